/*
 * Runs the tool's "ui" mode once and checks many points of the resulting picture against the
 * gallery's colours. The shared run is null where xvfb-run is not found, and both tests turn that
 * into a skip before they touch it. The theory reads one probe's pixel per case; the dialog test
 * loads a second picture, whose path is in the stats, and compares the two at the same point.
 */
using Orbway.Render.Check;

namespace Orbway.Render.Tests;

/// <summary>Draws one of each widget in a real window on a virtual screen and reads the picture back.</summary>
public class UiToolkitWindowTests
{
    private static (int r, int g, int b) Rgb(Color c) =>
        ((int)MathF.Round(c.r * 255f), (int)MathF.Round(c.g * 255f), (int)MathF.Round(c.b * 255f));

    /// <summary>
    /// The tolerance holds for each channel by itself and is inclusive: with 12, a red of 200
    /// matches 212 but not 213.
    /// </summary>
    private static bool Near((int r, int g, int b) a, (int r, int g, int b) b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    public static TheoryData<string, string> Colours => new()
    {
        // probe → what must be there
        { "button", "yellow" },
        { "focus ring", "white" },
        { "switch on", "green" },
        { "slider fill", "yellow" },
        { "slider empty", "track" },
        { "row inside", "row" },
        { "row clipped", "background" }, // the same row, past the mask's edge
        { "line", "line" },
        { "ring", "yellow" },
        { "ring hole", "background" },
        { "pie", "line" },
        { "pie gap", "background" },
        { "camera view", "red" },
    };

    /// <summary>
    /// Static because xUnit builds a new instance of the class for each case. The first case to ask
    /// starts the tool and the others reuse its result; an exception is kept too, so a failed run
    /// fails them all without a second start.
    /// </summary>
    private static readonly Lazy<CheckRun?> run = new(() =>
    {
        if (CheckRun.xvfbRun == null) return null;
        var folder = Path.Combine(Path.GetTempPath(), "orbway-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return CheckRun.StartMode("ui", folder);
    });

    [SkippableTheory]
    [MemberData(nameof(Colours))]
    public void Each_widget_draws_its_colour_where_it_stands(string probe, string expected)
    {
        Skip.If(run.Value == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        var r = run.Value!;
        var (x, y) = r.Probe(probe);
        var px = r.picture[x, y];
        // Red is judged by how far it outweighs the other channels, not by a fixed colour: (100,
        // 40, 40) passes and (100, 50, 40) does not. A name without an arm here fails the test.
        bool ok = expected switch
        {
            "yellow" => Near(px, Rgb(UiGallery.yellow), 12),
            "green" => Near(px, Rgb(UiGallery.green), 12),
            "track" => Near(px, Rgb(UiGallery.track), 12),
            "row" => Near(px, Rgb(UiGallery.rowColor), 12),
            "line" => Near(px, Rgb(UiGallery.lineColor), 20),
            "background" => Near(px, Rgb(UiGallery.background), 12),
            "white" => px.r > 200 && px.g > 200 && px.b > 200,
            "red" => px.r > 90 && px.r > 2 * px.g && px.r > 2 * px.b,
            _ => false,
        };
        Assert.True(ok, $"{probe} at ({x}, {y}) is {px}, not {expected}");
    }

    [SkippableFact]
    public void An_open_dialog_dims_what_lies_beneath_and_shows_its_panel()
    {
        Skip.If(run.Value == null, "xvfb-run is not installed, so no window can be opened (apt-get install xvfb xauth)");
        var r = run.Value!;
        var dialog = PngPixels.Load(r.stats.GetProperty("dialog").GetString()!);
        var (px, py) = r.Probe("dialog panel");
        Assert.True(Near(dialog[px, py], Rgb(new ModalDialogStyle().panel), 14), $"panel shows {dialog[px, py]}");
        var (bx, by) = r.Probe("ring");
        var lit = r.picture[bx, by];
        var dimmed = dialog[bx, by];
        // Red and green must both fall below 60% of the undimmed value, so a channel at 250 has to
        // drop under 150.
        Assert.True(dimmed.r < lit.r * 0.6f && dimmed.g < lit.g * 0.6f, $"the ring under the dimmer is {dimmed}, unshaded {lit}");
    }
}
