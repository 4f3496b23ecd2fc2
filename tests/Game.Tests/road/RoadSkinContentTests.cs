/*
 * Checks the road skins that ship with the game, and how a bad or missing skin file is handled.
 * The shipped list is read once into a static field, so tests that later point
 * Application.contentPath at another folder still compare the real skins. Looks are judged from
 * texture pixels, as lightness between lanes and as mean colour between skins. The fault tests
 * instead load again from a folder of their own.
 */
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.Progression;

public class RoadSkinContentTests : ProgressionTest
{
    private static readonly RoadMatGroup shipped = LoadShipped();

    private static RoadMatGroup LoadShipped()
    {
        // Load reads from contentPath, so the path has to be set first.
        Application.contentPath = RepoPaths.content;
        return RoadMatGroup.Load();
    }

    /// <summary>
    /// Indices rather than skins, so each skin is its own test case. Reading this already triggers
    /// the load.
    /// </summary>
    public static TheoryData<int> Skins => new(Enumerable.Range(0, shipped.list.Count));

    [Fact]
    public void At_least_thirty_skins_ship()
    {
        Assert.True(shipped.list.Count >= 30, $"{shipped.list.Count} skins");
        // The counts match only when no name occurs twice.
        Assert.Equal(shipped.list.Count, shipped.list.Select(s => s.name).Distinct().Count());
    }

    // Seen without hue (red-green or blue-yellow blindness, a grey screenshot) the two lanes must still read apart.
    [Theory, MemberData(nameof(Skins))]
    public void The_two_lanes_of_a_skin_differ_in_lightness(int i)
    {
        var skin = shipped.list[i];
        float left = Lightness(skin.left!.mainTexture!), right = Lightness(skin.right!.mainTexture!);
        Assert.True(MathF.Abs(left - right) >= 20f, $"{skin.name}: L* {left:F1} against {right:F1}");
    }

    [Fact]
    public void No_two_skins_look_alike()
    {
        // The pixel means of the icons are taken once, ahead of the pairwise loop.
        var means = shipped.list.Select(s => Mean(s.icon!)).ToArray();
        for (int a = 0; a < means.Length; a++)
            for (int b = a + 1; b < means.Length; b++)
            {
                // The two distances add up, so skins with near-equal icons can still pass on their
                // left lanes: 0.05 and 0.04 give 0.09, above the limit.
                float d = Distance(means[a], means[b]) + Distance(Mean(shipped.list[a].left!.mainTexture!), Mean(shipped.list[b].left!.mainTexture!));
                Assert.True(d > 0.08f, $"{shipped.list[a].name} and {shipped.list[b].name} are too close ({d:F3})");
            }
    }

    [Fact]
    public void Only_the_drifting_skin_lets_the_road_hue_through()
    {
        // The first skin must leave the value unset; storing any number, even a high one, would
        // fail here.
        Assert.False(shipped.list[0].left!.floatValues.ContainsKey(RoadShader.saturation));
        Assert.All(shipped.list.Skip(1), s => Assert.Equal(0f, s.right!.GetFloat(RoadShader.saturation)));
    }

    [Theory]
    [InlineData("\"base\": \"#303030\"", "\"base\": \"303030\"", "skins[0].left.base: expected a colour")]
    [InlineData("\"pattern\": \"stripes\"", "\"pattern\": \"zigzag\"", "skins[1].left.pattern: expected one of")]
    [InlineData("\"glow\": \"#ffffff\"", "\"glow\": \"#fffffg\"", "skins[0].left.glow")]
    public void A_broken_skin_file_is_refused_naming_the_field(string find, string replace, string fault)
    {
        string folder = Path.Combine(Path.GetTempPath(), "orbway-skins-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string text = File.ReadAllText(Path.Combine(RepoPaths.content, RoadMatGroup.file));
            // Just the first match is broken, so it must lie in the skin whose index the expected
            // message names. If the text is not found, the slice at -1 throws and the test fails
            // instead of loading an unbroken file.
            int at = text.IndexOf(find, StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(folder, RoadMatGroup.file), text[..at] + replace + text[(at + find.Length)..]);
            Application.contentPath = folder;
            var e = Assert.Throws<ContentError>(() => RoadMatGroup.Load());
            Assert.Contains(RoadMatGroup.file, e.Message);
            Assert.Contains(fault, e.Message);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_missing_skin_file_leaves_the_road_its_own_lanes()
    {
        // This folder is never created, so there is no file to load.
        Application.contentPath = Path.Combine(Path.GetTempPath(), "orbway-none-" + Guid.NewGuid().ToString("N"));
        var holder = Spawn<RoadMaterialHolder>();
        Assert.Equal(0, holder.matCount);
        Assert.Null(holder.currentItem);
        Assert.Null(holder.unlockNext());
        Assert.Contains(logged, m => m.StartsWith("Road skins:", StringComparison.Ordinal));
    }

    // CIE L* of the texture's mean relative luminance.
    private static float Lightness(Texture2D t)
    {
        double y = 0;
        int n = t.width * t.height;
        for (int py = 0; py < t.height; py++)
            for (int px = 0; px < t.width; px++)
            {
                var c = t.GetPixel(px, py);
                // Channels are made linear before they are summed, since luminance averages
                // correctly only in linear light.
                y += 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
            }
        y /= n;
        // A mean luminance of 0.18 gives about 49.5; the straight branch covers near-black, where
        // the cube root does not apply.
        return (float)(y > 0.008856 ? 116 * Math.Cbrt(y) - 16 : 903.3 * y);
    }

    /// <summary>
    /// The sRGB decoding curve: 0.5 becomes about 0.214.
    /// </summary>
    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Averages the channels as stored, without the linear step that Lightness takes.
    /// </summary>
    private static (float r, float g, float b) Mean(Texture2D t)
    {
        float r = 0, g = 0, b = 0;
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                var c = t.GetPixel(x, y);
                r += c.r; g += c.g; b += c.b;
            }
        int n = t.width * t.height;
        return (r / n, g / n, b / n);
    }

    private static float Distance((float r, float g, float b) a, (float r, float g, float b) b) =>
        MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
