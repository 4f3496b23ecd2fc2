using Orbway.Render.Check;

namespace Orbway.Render.Tests;

/// <summary>Renders the check scene in a real window on a virtual screen and reads the picture back.</summary>
public class RenderCheckTests
{
    private static bool Reddish((int r, int g, int b) c) => c.r > 90 && c.r > 2 * c.g && c.r > 2 * c.b;
    private static bool Blueish((int r, int g, int b) c) => c.b > 90 && c.b > 2 * c.r && c.b > 2 * c.g;

    private static int Count(PngPixels p, int x0, int x1, Func<(int, int, int), bool> test)
    {
        int n = 0;
        for (int y = 0; y < p.height; y++)
            for (int x = x0; x < x1; x++)
                if (test(p[x, y])) n++;
        return n;
    }

    private static void Near((int r, int g, int b) actual, Color expected, int tolerance, string what)
    {
        int er = (int)MathF.Round(expected.r * 255f), eg = (int)MathF.Round(expected.g * 255f), eb = (int)MathF.Round(expected.b * 255f);
        Assert.True(Math.Abs(actual.r - er) <= tolerance && Math.Abs(actual.g - eg) <= tolerance && Math.Abs(actual.b - eb) <= tolerance,
            $"{what}: pixel {actual} is not within {tolerance} of ({er}, {eg}, {eb})");
    }

    // Without bloom nothing reads the surface back, so the frame is drawn into the window itself; the picture must not change.
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_check_scene_shows_plus_x_on_the_right_solid_cubes_upright_pictures_and_fog_far_away(bool bloom)
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        var run = bloom ? CheckRun.Start(temp.path) : CheckRun.Start(temp.path, "--no-bloom");
        var p = run.picture;
        Assert.Equal(run.stats.GetProperty("surface").GetString(), $"{p.width}x{p.height}");
        Assert.Equal(!bloom, run.stats.GetProperty("drewStraightToWindow").GetBoolean());
        int half = p.width / 2;

        // The red cube stands at +x, the blue one at -x.
        Assert.True(Count(p, half, p.width, Reddish) > 2000, "no red cube on the right");
        Assert.Equal(0, Count(p, 0, half, Reddish));
        Assert.True(Count(p, 0, half, Blueish) > 2000, "no blue cube on the left");
        Assert.Equal(0, Count(p, half, p.width, Blueish));

        // Where the camera's matrices put the cubes' front faces, the picture shows them lit:
        // an inside-out cube would show its black back face there.
        var (rx, ry) = run.Probe("red cube");
        var (bx, by) = run.Probe("blue cube");
        Assert.True(rx > half && bx < half);
        Assert.True(Reddish(p[rx, ry]), $"red cube's front face is {p[rx, ry]}");
        Assert.True(Blueish(p[bx, by]), $"blue cube's front face is {p[bx, by]}");

        // The sign's picture is upright and unmirrored: its first row on top, first column on the left.
        Assert.Equal((0, 255, 0), p[run.Probe("sign top left").x, run.Probe("sign top left").y]);
        Assert.Equal((255, 255, 255), p[run.Probe("sign top right").x, run.Probe("sign top right").y]);
        Assert.Equal((255, 0, 255), p[run.Probe("sign bottom left").x, run.Probe("sign bottom left").y]);
        Assert.Equal((0, 255, 255), p[run.Probe("sign bottom right").x, run.Probe("sign bottom right").y]);

        // A white wall far past the fog's end shows the fog colour; the empty sky the background.
        var (wx, wy) = run.Probe("far wall");
        Near(p[wx, wy], CheckScene.fogColor, 4, "far wall");
        Near(p[5, 5], CheckScene.background, 3, "sky");
    }

    [SkippableFact]
    public void A_bright_sphere_glows_just_past_its_edge_and_the_glow_fades_within_a_few_pixels()
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        var run = CheckRun.Start(temp.path);
        var p = run.picture;
        // Both points lie over the fogged wall, so without glow both would show the fog colour.
        var (hx, hy) = run.Probe("glow halo");
        var halo = p[hx, hy];
        int fr = (int)MathF.Round(CheckScene.fogColor.r * 255f), fg = (int)MathF.Round(CheckScene.fogColor.g * 255f), fb = (int)MathF.Round(CheckScene.fogColor.b * 255f);
        Assert.True(halo.r >= fr + 6 && halo.g >= fg + 6 && halo.b >= fb + 6, $"no glow beside the bright sphere: {halo}");
        var (ax, ay) = run.Probe("away from glow");
        Near(p[ax, ay], CheckScene.fogColor, 3, "wall away from the glow");
    }

    // A profile's line limit draws the world small and stretches it over the window; the glow is added
    // in that same stretch, so it must still be there, stay near the sphere and keep the picture's colours.
    [SkippableFact]
    public void A_world_held_to_fewer_lines_keeps_its_glow_and_its_colours()
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        var full = CheckRun.Start(Directory.CreateDirectory(Path.Combine(temp.path, "full")).FullName);
        var reduced = CheckRun.Start(Directory.CreateDirectory(Path.Combine(temp.path, "reduced")).FullName, "--world-lines", "720");
        var p = reduced.picture;
        Assert.Equal((full.picture.width, full.picture.height), (p.width, p.height));
        var (hx, hy) = reduced.Probe("glow halo");
        var halo = p[hx, hy];
        int fr = (int)MathF.Round(CheckScene.fogColor.r * 255f), fg = (int)MathF.Round(CheckScene.fogColor.g * 255f), fb = (int)MathF.Round(CheckScene.fogColor.b * 255f);
        Assert.True(halo.r >= fr + 6 && halo.g >= fg + 6 && halo.b >= fb + 6, $"no glow beside the bright sphere: {halo}");
        var (ax, ay) = reduced.Probe("away from glow");
        Near(p[ax, ay], CheckScene.fogColor, 3, "wall away from the glow");
        Near(p[5, 5], CheckScene.background, 3, "sky");
        // Glow added once, not twice: the halo is as bright as at full size, within what the coarser world changes.
        var fh = full.picture[hx, hy];
        Assert.True(Math.Abs(halo.r - fh.r) <= 12 && Math.Abs(halo.g - fh.g) <= 12 && Math.Abs(halo.b - fh.b) <= 12,
            $"the halo is {halo} on the reduced world and {fh} at full size");
    }

    // At an eighth of the picture's size the glow needs a smaller blur, or none when shrinking spreads
    // it far enough: it must still lie where the quarter-size filter puts it, as wide and as strong.
    [SkippableTheory]
    [InlineData("3", "2")]
    [InlineData("2", "2")]
    public void A_glow_filtered_at_an_eighth_spreads_as_one_filtered_at_a_quarter(string size, string iterations)
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        CheckRun Run(string name, params string[] options) =>
            CheckRun.Start(Directory.CreateDirectory(Path.Combine(temp.path, name)).FullName, options);
        var plain = Run("plain", "--no-bloom");
        var quarter = Run("quarter", "--glow-downsample", "4", "--glow-size", size, "--glow-iterations", iterations);
        var eighth = Run("eighth", "--glow-downsample", "8", "--glow-size", size, "--glow-iterations", iterations);
        var (cx, cy) = plain.Probe("glow centre");
        int radius = plain.Probe("glow halo").x - cx;
        // The glow on the row through the sphere's centre, out to well past its edge on both sides.
        var g4 = GlowAlong(quarter.picture, plain.picture, cy, cx - 3 * radius, cx + 3 * radius);
        var g8 = GlowAlong(eighth.picture, plain.picture, cy, cx - 3 * radius, cx + 3 * radius);
        var (sum4, mean4, spread4) = Moments(g4, cx - 3 * radius);
        var (sum8, mean8, spread8) = Moments(g8, cx - 3 * radius);
        Assert.True(sum4 > 300, $"hardly any glow at a quarter: {sum4}");
        Assert.True(Math.Abs(sum8 - sum4) <= 0.2 * sum4, $"glow {sum8} at an eighth, {sum4} at a quarter");
        Assert.True(Math.Abs(mean8 - mean4) <= 3, $"the glow is centred at {mean8:F1} at an eighth, {mean4:F1} at a quarter");
        Assert.True(Math.Abs(spread8 - spread4) <= 0.2 * spread4, $"the glow spreads {spread8:F1} pixels at an eighth, {spread4:F1} at a quarter");
    }

    // The eighth-size glow image lies inside a larger target with a border round it: at the picture's
    // edge the stretch must read that border as the edge itself, not the black around it nor the far
    // side of the picture. A sphere centred on the left edge glows there as strongly as the
    // quarter-size filter (whose image fills its target) has it, and the right edge stays dark.
    [SkippableFact]
    public void A_glow_on_the_picture_edge_is_as_strong_at_an_eighth_as_at_a_quarter_and_does_not_wrap_round()
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        CheckRun Run(string name, params string[] options) =>
            CheckRun.Start(Directory.CreateDirectory(Path.Combine(temp.path, name)).FullName, options);
        var plain = Run("plain", "--no-bloom", "--glow-at-edge");
        var quarter = Run("quarter", "--glow-at-edge", "--glow-downsample", "4", "--glow-size", "2", "--glow-iterations", "2");
        var eighth = Run("eighth", "--glow-at-edge", "--glow-downsample", "8", "--glow-size", "2", "--glow-iterations", "2");
        var (ex, ey) = plain.Probe("edge glow");
        Assert.True(Math.Abs(ex) <= 1, $"the sphere's centre is at x = {ex}, not on the edge");
        int w = plain.picture.width;
        var g4 = GlowAlong(quarter.picture, plain.picture, ey, 0, w);
        var g8 = GlowAlong(eighth.picture, plain.picture, ey, 0, w);
        // The two columns at the edge, where a stretch that read black past it loses a third or more.
        double edge4 = g4[0] + g4[1], edge8 = g8[0] + g8[1];
        Assert.True(edge4 > 20, $"hardly any glow at the edge at a quarter: {edge4}");
        Assert.True(Math.Abs(edge8 - edge4) <= 0.2 * edge4, $"glow {edge8} on the edge columns at an eighth, {edge4} at a quarter");
        Assert.True(g8[w - 1] + g8[w - 2] <= 4, $"the right edge glows ({g8[w - 1]}, {g8[w - 2]}): the glow wrapped round");
    }

    /// <summary>What the glow adds to each pixel of a row (red, green and blue together).</summary>
    private static int[] GlowAlong(PngPixels glowing, PngPixels plain, int y, int x0, int x1)
    {
        var added = new int[x1 - x0];
        for (int x = x0; x < x1; x++)
        {
            var (r, g, b) = glowing[x, y];
            var (pr, pg, pb) = plain[x, y];
            added[x - x0] = Math.Max(r - pr, 0) + Math.Max(g - pg, 0) + Math.Max(b - pb, 0);
        }
        return added;
    }

    /// <summary>The glow's total, where its middle lies and its standard deviation about it, in pixels.</summary>
    private static (double sum, double mean, double spread) Moments(int[] added, int x0)
    {
        double sum = 0, first = 0;
        for (int i = 0; i < added.Length; i++)
        {
            sum += added[i];
            first += added[i] * (double)(x0 + i);
        }
        double mean = first / Math.Max(sum, 1);
        double second = 0;
        for (int i = 0; i < added.Length; i++) second += added[i] * Math.Pow(x0 + i - mean, 2);
        return (sum, mean, Math.Sqrt(second / Math.Max(sum, 1)));
    }

    [SkippableFact]
    public void Without_fog_the_far_wall_keeps_its_own_colour()
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        var run = CheckRun.Start(temp.path, "--no-fog");
        var (wx, wy) = run.Probe("far wall");
        var c = run.picture[wx, wy];
        Assert.True(c.r > 240 && c.g > 240 && c.b > 240, $"far wall without fog is {c}");
    }

    [SkippableFact]
    public void Visibility_is_reported_and_steady_frames_allocate_nothing()
    {
        Skip.If(CheckRun.xvfbRun == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        using var temp = new TempFolder();
        var stats = CheckRun.Start(temp.path).stats;
        var visible = stats.GetProperty("visible");
        foreach (var name in new[] { "Red cube", "Blue cube", "Glow sphere", "Lit sphere", "Glass sphere", "Sign", "Far wall", "Road 0", "Road 1" })
            Assert.True(visible.GetProperty(name).GetBoolean(), $"{name} should be visible");
        Assert.False(visible.GetProperty("Behind camera").GetBoolean());
        Assert.False(visible.GetProperty("Hidden layer").GetBoolean());
        Assert.Equal(0, stats.GetProperty("allocatedBytes").GetInt64());
    }
}
