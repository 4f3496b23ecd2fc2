/*
 * Checks the pictures RankIconPainter makes for the rank ladder: that they differ, that RankSystem
 * hands them out by rank, and that worker painting gives the same bytes as painting singly.
 * Finished pictures are shared for the whole process, so tests and scenes can meet ones painted
 * earlier. The last test also writes them into the repository's docs folder.
 */
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.Tests.Progression;

public class RankIconTests : ProgressionTest
{
    private static List<Texture2D> PaintShippedLadder() => RankIconPainter.PaintAll(RanksLoader.Load());

    [Fact]
    public void Every_rank_has_its_own_readable_icon()
    {
        var icons = PaintShippedLadder();
        Assert.Equal(45, icons.Count);
        for (int i = 0; i < icons.Count; i++)
        {
            Assert.Equal((64, 64), (icons[i].width, icons[i].height));
            Assert.Equal(1f, icons[i].GetPixel(32, 32).a);           // the badge is solid…
            Assert.Equal(0f, icons[i].GetPixel(1, 1).a);             // …and round
            // Each pair is compared once, which makes 45 × 44 / 2 = 990 comparisons.
            for (int j = 0; j < i; j++)
            {
                float d = Difference(icons[i], icons[j]);
                // Neighbours within a block differ by one pip (about 1 % of the pixels); blocks by far more.
                Assert.True(d > 0.004f, $"icons {j + 1} and {i + 1} look alike ({d:0.0000})");
            }
        }
    }

    [Fact]
    public void The_rank_system_resolves_each_rank_to_its_painted_icon()
    {
        // No step follows, so the names and icons have to be ready as soon as the component has
        // been added.
        var system = Spawn<RankSystem>();
        Assert.All(system.names, r => Assert.Equal(r.rank_image, r.icon!.name));
        Assert.Equal(45, system.names.Select(r => r.icon).Distinct().Count());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // started at start-up, the first scene to ask waits for it
    public void Icons_painted_on_the_workers_match_icons_painted_one_by_one_and_are_painted_once(bool inBackground)
    {
        // Names of its own, so that no other test has painted this ladder already.
        string tag = Guid.NewGuid().ToString("N");
        var ladder = RanksLoader.Load().Select(r => new Rank { rank_image = r.rank_image + tag, title_name = r.title_name }).ToList();
        if (inBackground) RankIconPainter.BeginPreload(() => ladder);
        else RankIconPainter.Preload(ladder);
        var shared = RankIconPainter.PaintAll(ladder);

        Assert.Equal(ladder.Count, shared.Count);
        for (int i = 0; i < ladder.Count; i++)
        {
            Assert.Equal(ladder[i].rank_image, shared[i].name);
            // Paint draws this one picture by itself, so equal bytes show that the result depends
            // neither on the thread nor on the order of painting.
            Assert.Equal(RankIconPainter.Paint(i, ladder[i].rank_image).pixels, shared[i].pixels);
        }
        // Asked again (the next scene's rank system), the same pictures come back.
        Assert.Equal(shared, RankIconPainter.PaintAll(ladder));
    }

    [Fact]
    public void A_later_scene_s_rank_system_shows_the_same_pictures()
    {
        var first = Spawn<RankSystem>().icons;
        var second = Spawn<RankSystem>().icons;
        Assert.Equal(45, second.Count);
        // Same compares references: a second rank system has to reuse the pictures, and equal
        // copies would fail.
        Assert.All(second, (icon, i) => Assert.Same(first[i], icon));
    }

    [Fact]
    public void The_icons_are_written_out_for_viewing()
    {
        var icons = PaintShippedLadder();
        // This folder lies in the repository, not in the test's temporary folder, so Dispose
        // leaves the written files in place.
        string folder = Path.Combine(RepoPaths.root, "docs", "rank-icons");
        Directory.CreateDirectory(folder);
        foreach (var icon in icons) PngWriter.Write(icon, Path.Combine(folder, icon.name + ".png"));

        // One sheet of all ranks, a block of five per row, at twice the size.
        const int cell = 128, gap = 8;
        // Rounds the rows up: 45 icons give (45 + 4) / 5 = 9, and 46 would give 10. The sheet is
        // then 5 × 136 + 8 = 688 wide and 9 × 136 + 8 = 1232 high.
        int cols = 5, rows = (icons.Count + cols - 1) / cols;
        var sheet = new Texture2D(cols * (cell + gap) + gap, rows * (cell + gap) + gap, "all");
        for (int y = 0; y < sheet.height; y++)
            for (int x = 0; x < sheet.width; x++) sheet.SetPixel(x, y, new Color(0.12f, 0.12f, 0.14f));
        // Painted anew at 128 pixels instead of enlarged from 64, so edges stay sharp.
        var big = icons.Select((t, i) => RankIconPainter.Paint(i, t.name, cell)).ToList();
        for (int i = 0; i < big.Count; i++)
        {
            // Icon 7 falls in column 2 of row 1, so its corner is at x = 8 + 2 × 136 = 280 and y =
            // 8 + 136 = 144.
            int ox = gap + i % cols * (cell + gap), oy = gap + i / cols * (cell + gap);
            for (int y = 0; y < cell; y++)
                for (int x = 0; x < cell; x++)
                {
                    var c = big[i].GetPixel(x, y);
                    var bg = sheet.GetPixel(ox + x, oy + y);
                    // Blends the badge over the background by its alpha: where that is 0, as in
                    // the corners, the sheet's grey stays. The result is opaque.
                    sheet.SetPixel(ox + x, oy + y, new Color(
                        c.r * c.a + bg.r * (1 - c.a), c.g * c.a + bg.g * (1 - c.a), c.b * c.a + bg.b * (1 - c.a), 1f));
                }
        }
        PngWriter.Write(sheet, Path.Combine(folder, "all.png"));

        // One file per rank plus the sheet. A PNG left over from a renamed rank image also counts
        // here and fails the test.
        Assert.Equal(icons.Count + 1, Directory.GetFiles(folder, "*.png").Length);
        Assert.Equal(PngWriter.Encode(icons[0]), File.ReadAllBytes(Path.Combine(folder, "rank_01.png")));
    }

    /// <summary>
    /// Mean difference of the raw bytes as a share of 255: 0 for equal pictures, 1 at most. Bytes
    /// 10, 250 against 30, 250 give 20 / 510, about 0.04. Both pictures need the same size, as the
    /// loop runs over the length of the first.
    /// </summary>
    private static float Difference(Texture2D a, Texture2D b)
    {
        var pa = a.pixels!;
        var pb = b.pixels!;
        long sum = 0;
        for (int i = 0; i < pa.Length; i++) sum += Math.Abs(pa[i] - pb[i]);
        return sum / (255f * pa.Length);
    }
}
