/*
 * Checks the graphics profiles read by QualityContent: first the shipped list, then deliberately
 * broken files. The shipped list must run from rich to poor, because other code picks a profile by
 * index, and its glow filter sizes must suit the glow each profile asks for. The broken files go
 * into a temporary content folder, where Load must throw with the file's name while Profiles still
 * hands back one usable entry.
 */
using Orbway.Engine;
using Orbway.Game.Content;

namespace Orbway.Game.Tests.content;

public class QualityContentTests : GameTest
{
    [Fact]
    public void The_shipped_profiles_go_from_rich_to_poor()
    {
        // Load takes the folder and throws on a bad file, so a broken shipped file shows up here
        // instead of being hidden by the single profile that Profiles falls back to.
        var p = QualityContent.Load(Application.contentPath);
        Assert.True(p.Length >= 5);
        // Comparing neighbours is enough to order the whole list, and equal values are allowed.
        for (int i = 1; i < p.Length; i++)
        {
            Assert.True(p[i].renderDistance <= p[i - 1].renderDistance, p[i].name);
            Assert.True(p[i].roadPieces <= p[i - 1].roadPieces, p[i].name);
            Assert.True(p[i].resolutionMultiplier.X <= p[i - 1].resolutionMultiplier.X, p[i].name);
            Assert.True(p[i].particleScale <= p[i - 1].particleScale, p[i].name);
            Assert.True(p[i].bloomIterations <= p[i - 1].bloomIterations, p[i].name);
            Assert.True(Lines(p[i]) <= Lines(p[i - 1]), p[i].name);
            // A poorer profile filters its glow no finer, unless the richer one's coarser filter would spread its narrower glow past what it asks.
            Assert.True(p[i].bloomDownsample >= p[i - 1].bloomDownsample || Widens(p[i - 1].bloomDownsample, p[i]), p[i].name);
        }
        Assert.True(p[0].bloomEnabled);
        Assert.False(p[^1].bloomEnabled);
        // The line limit only bites above a 960-line window: there each profile keeps its picture.
        Assert.All(p, s => Assert.True(Lines(s) >= MathF.Round(s.resolutionMultiplier.Y * 960f), s.name));
    }

    // The shrink alone spreads the glow more than a tenth (of its width) past what the settings ask.
    private static bool Widens(int downsample, Orbway.Game.Core.GraphicSettings s) =>
        BloomSpread.OfShrink(downsample) > 1.21 * BloomSpread.Wanted(s.bloomSize, s.bloomIterations);

    // An eighth-size glow needs no blur passes, but an 8-pixel texel cannot hold a narrow glow: only one as wide as it spreads goes there.
    [Fact]
    public void Only_a_glow_about_as_wide_as_the_eighth_size_image_spreads_is_filtered_there()
    {
        var p = QualityContent.Load(Application.contentPath);
        // Without this the next check would pass on a list in which no profile filters at an
        // eighth.
        Assert.Contains(p, s => s.bloomDownsample == 8);
        Assert.All(p, s => Assert.False(s.bloomDownsample == 8 && Widens(8, s), s.name));
        // The converse of the check above: a glow that an eighth-size shrink would not over-widen
        // has to be filtered at 8, with 2 also accepted.
        Assert.All(p, s => Assert.True(Widens(8, s) || s.bloomDownsample == 8 || s.bloomDownsample == 2, $"{s.name}'s glow is wide enough for an eighth-size filter"));
    }

    /// <summary>
    /// A limit of 0 means unlimited, so it has to rank above every number. Compared raw, a
    /// 2160-line profile following an unlimited one would fail as 2160 &gt; 0.
    /// </summary>
    private static int Lines(Orbway.Game.Core.GraphicSettings s) => s.maxRenderHeight == 0 ? int.MaxValue : s.maxRenderHeight;

    /// <summary>
    /// The fields shared by the broken cases, spliced in last and so without a trailing comma. The
    /// name, bloomIterations and renderScale are left to each case, so that its one bad value is
    /// the only thing to refuse. It must stay const to be usable in an attribute.
    /// </summary>
    private const string good = """ "bloomEnabled": true, "bloomSize": 1, "bloomIntensity": 1, "renderDistance": 500, "roadPieces": 5, "targetFrameRate": 60, "fogEnabled": true, "particleScale": 1 """;

    [Theory]
    [InlineData("""{ "profiles": [] }""", "holds no profile")]
    [InlineData("""{ "profiles": [ { "name": "A" } ] }""", "bloomEnabled")]
    [InlineData("""{ "profiles": [ { "name": "A", "bloomIterations": 0, "renderScale": 1, """ + good + """ } ] }""", "bloomIterations 0")]
    [InlineData("""{ "profiles": [ { "name": "A", "bloomIterations": 1, "renderScale": 0, """ + good + """ } ] }""", "renderScale 0")]
    [InlineData("""{ "profiles": [ { "name": "A", "bloomIterations": 1, "renderScale": 1, "maxRenderHeight": 100, """ + good + """ } ] }""", "maxRenderHeight 100")]
    [InlineData("""{ "profiles": [ { "name": "A", "bloomIterations": 1, "renderScale": 1, "bloomDownsample": 3, """ + good + """ } ] }""", "bloomDownsample 3")]
    [InlineData("""{ "profiles": [ { "name": "A", "bloomIterations": 1, "renderScale": 1, "bloomDownsample": 16, """ + good + """ } ] }""", "bloomDownsample 16")]
    [InlineData("""{ "profiles": [ { "name": "A", "bloomIterations": 1, "renderScale": 1, """ + good + """ }, { "name": "A", "bloomIterations": 1, "renderScale": 1, """ + good + """ } ] }""", "named twice")]
    public void A_broken_file_is_refused_with_its_name_and_the_game_keeps_one_profile(string json, string fault)
    {
        var root = Directory.CreateTempSubdirectory("orbway-quality-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "graphics"));
            File.WriteAllText(Path.Combine(root, QualityContent.file), json);
            var e = Assert.Throws<ContentException>(() => QualityContent.Load(root));
            Assert.Equal(QualityContent.file, e.file);
            Assert.Contains(fault, e.Message);
            // From here the same broken file is read through Profiles, which must log the file's
            // name instead of throwing. The next test's base constructor points contentPath back.
            Application.contentPath = root;
            Assert.Single(QualityContent.Profiles());
            Assert.Contains(logged, m => m.Contains(QualityContent.file));
        }
        finally { Directory.Delete(root, true); }
    }
}
