using Orbway.App.Tests.Demo;

namespace Orbway.App.Tests;

/// <summary>
/// The drawing demo in a real window: every kind of image and text lands where the layout
/// puts it, in the right colours, and mouse and keys reach the game.
/// </summary>
public class UiDemoWindowTests
{
    /// <summary>The demo quits by itself once its frames are measured; the time limit only guards against a hang.</summary>
    private static ChildProcess RunDrawDemo(TempFolder tmp, string shot) =>
        VirtualScreen.Dotnet(BuiltFiles.testAssembly,
            ["draw-demo", "--quit-after", "60", "--screenshot", shot, "--data-dir", tmp["data"]],
            tmp.Environment(), TimeSpan.FromSeconds(120));

    private static void Near(Color expected, (byte r, byte g, byte b, byte a) actual, string what, int tolerance = 3)
    {
        int er = (int)MathF.Round(expected.r * 255), eg = (int)MathF.Round(expected.g * 255), eb = (int)MathF.Round(expected.b * 255);
        bool ok = Math.Abs(er - actual.r) <= tolerance && Math.Abs(eg - actual.g) <= tolerance && Math.Abs(eb - actual.b) <= tolerance;
        Assert.True(ok, $"{what}: expected ({er},{eg},{eb}), got ({actual.r},{actual.g},{actual.b})");
    }

    [SkippableFact]
    public void ImagesAndTextsAreDrawnWhereTheLayoutPutsThem()
    {
        VirtualScreen.SkipUnlessAvailable();
        using var tmp = new TempFolder();
        string shot = tmp["demo.png"];
        var r = RunDrawDemo(tmp, shot);
        Assert.True(r.exitCode == 0, r.ToString());
        // Drawing an unchanging screen, whole frames allocate nothing.
        var log = File.ReadAllLines(tmp.logFile);
        Assert.Contains(log, l => l.Contains("Stopping (quit requested)"));
        var stretches = log.Where(l => l.Contains("demo: allocated")).ToList();
        Assert.Equal(3, stretches.Count);
        Assert.Contains(stretches, l => l.EndsWith($"demo: allocated 0 bytes in {DemoInputLog.stretch} frames"));
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.width, png.height));

        // Canvas 1080 × 1920 on 540 × 960: pixel = 270 + x / 2, row = 480 − y / 2.
        Near(UiDemo.background, png[5, 5], "background");
        Near(UiDemo.panel, png[60, 205], "rounded panel");
        Near(UiDemo.background, png[48, 83], "outside the panel's rounded corner");
        Near(UiDemo.panel, png[100, 83], "panel's straight top edge");
        Near(UiDemo.play, png[130, 630], "button");
        // A disabled button is tinted grey at half alpha over the background.
        var dis = new Color(0.78f * 0.5f + UiDemo.background.r * 0.5f, 0.78f * 0.5f + UiDemo.background.g * 0.5f, 0.78f * 0.5f + UiDemo.background.b * 0.5f);
        Near(dis, png[130, 730], "disabled button tint", tolerance: 4);
        Near(UiDemo.barFill, png[120, 805], "filled part of the bar");
        Near(UiDemo.barBack, png[270, 805], "unfilled part of the bar");
        // The picture keeps its top row at the top.
        Near(new Color(1, 0, 0), png[235, 855], "top-left texel");
        Near(new Color(0, 1, 0), png[305, 925], "bottom-right texel");
        Near(Color.white, png[255, 855], "checker white");
        Near(Color.black, png[245, 855], "checker black");

        Assert.True(CountInk(png, 45, 110, 495, 200, Color.white) > 800, "the bold title is missing");
        Assert.True(CountInk(png, 45, 240, 495, 290, new Color(0.1f, 0.1f, 0.1f)) > 300, "the regular line is missing");
        Assert.True(TextLines(png, 95, 355, 445, 520) == 3, "the long text did not wrap into three lines");
        Assert.True(CountInk(png, 45, 530, 495, 560, Color.white) > 150, "the small text is missing");
    }

    [SkippableFact]
    public void StartedFullScreenTheWindowShowsFillingTheScreen()
    {
        // The window opens hidden while the start gets ready; showing it is what makes it full screen.
        VirtualScreen.SkipUnlessAvailable();
        using var tmp = new TempFolder();
        string shot = tmp["full.png"];
        var r = VirtualScreen.Dotnet(BuiltFiles.testAssembly, ["ui-demo", "--fullscreen", "--quit-after", "3", "--screenshot", shot, "--data-dir", tmp["data"]],
            tmp.Environment(), TimeSpan.FromSeconds(120));
        Assert.True(r.exitCode == 0, r.ToString());
        // Shown and taking input; the 1280 × 1024 virtual screen holds a 576 × 1024 portrait area.
        var log = File.ReadAllText(tmp.logFile);
        Assert.Contains("demo: started focused=True paused=False", log);
        Assert.Contains("demo: screen 576x1024 full=True", log);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 1024), (png.width, png.height));
    }

    [SkippableFact]
    public void MouseAndKeysReachTheGame()
    {
        VirtualScreen.SkipUnlessAvailable();
        Skip.If(VirtualScreen.xdotool == null, "xdotool is not installed");
        using var tmp = new TempFolder();
        // Click the Play button (window pixel 135, 630), press Space and Escape, toggle full
        // screen with F11 and back with Alt+Enter, resize the window to a square, then stop the
        // game with SIGTERM. Each step waits for the game to log the one before.
        const string script = """
            log="$2"
            # seen PATTERN [COUNT] [TENTHS]: wait until the log has COUNT lines with PATTERN.
            seen() { i=0; until [ "$(grep -c "$1" "$log" 2>/dev/null)" -ge "${2:-1}" ]; do i=$((i+1)); [ $i -gt "${3:-300}" ] && return 1; sleep 0.1; done; }
            fail() { echo "never saw: $1" >&2; kill $game; exit 9; }
            dotnet "$0" ui-demo --quit-after 60 --data-dir "$1" &
            game=$!
            win=$(xdotool search --sync --name '^Orbway$' | head -n 1)
            seen "demo: started" || fail started
            xdotool mousemove --window "$win" 135 630; sleep 0.2
            # A click shorter than a frame is lost, so a very busy machine gets a few tries.
            for try in 1 2 3; do
                xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
                seen "demo: button clicked" 1 30 && break
            done
            seen "demo: button clicked" 1 1 || fail click
            xdotool key space
            seen "demo: key tap" || fail space
            xdotool key Escape
            seen "demo: back" || fail escape
            xdotool key F11
            seen "demo: screen 576x1024 full=True" || fail F11
            xdotool key alt+Return
            seen "demo: screen 540x960 full=False" 2 || fail alt+Return
            xdotool windowsize "$win" 700 700
            seen "demo: screen 394x700 full=False" || fail resize
            kill -TERM $game
            wait $game
            """;
        var r = VirtualScreen.Script(script.Replace("dotnet ", ChildProcess.DotnetHost() + " "), [BuiltFiles.testAssembly, tmp["data"], tmp.logFile],
            tmp.Environment(), TimeSpan.FromSeconds(120));
        Assert.True(r.exitCode == 0, r.ToString());
        var log = File.ReadAllText(tmp.logFile);
        Assert.Contains("demo: started focused=True paused=False screen=540x960", log);
        Assert.Contains("demo: pointer down at 135,330", log); // y up from the bottom edge
        Assert.Contains("demo: button clicked", log);
        Assert.Contains("demo: key tap", log);
        Assert.Contains("demo: back", log);
        // Full screen on the 1280 × 1024 virtual screen: the portrait area is 576 × 1024 with
        // bars beside it; a 700 × 700 window holds 394 × 700.
        Assert.Contains("demo: screen 576x1024 full=True", log);
        Assert.Contains("demo: screen 394x700 full=False", log);
        // Escape is the back key: the game ran on until it was stopped.
        Assert.Contains("Stopping (signal)", log);
    }

    [SkippableFact]
    public void AnUnexpectedErrorIsLoggedInFullAndShownInOneLine()
    {
        VirtualScreen.SkipUnlessAvailable();
        using var tmp = new TempFolder();
        var r = VirtualScreen.Dotnet(BuiltFiles.testAssembly, ["crash-demo", "--data-dir", tmp["data"]], tmp.Environment(), TimeSpan.FromSeconds(120));
        Assert.Equal(1, r.exitCode);
        var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Orbway stopped after an unexpected error: InvalidOperationException: the demo broke on purpose (report in ", lines[0]);
        var log = File.ReadAllText(tmp.logFile);
        Assert.Contains("ERROR Unexpected error: System.InvalidOperationException: the demo broke on purpose", log);
        Assert.Contains("   at ", log);
        // The window was shut down in order after the error.
        Assert.Contains("raylib: Window closed successfully", log);
    }

    private static int CountInk(PngImage png, int x0, int y0, int x1, int y1, Color ink)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (Close(png[x, y], ink, 40)) n++;
        return n;
    }

    /// <summary>Separate bands of rows that hold bright text pixels.</summary>
    private static int TextLines(PngImage png, int x0, int y0, int x1, int y1)
    {
        int bands = 0;
        bool inBand = false;
        for (int y = y0; y < y1; y++)
        {
            bool ink = false;
            for (int x = x0; x < x1 && !ink; x++) ink = Close(png[x, y], Color.white, 60);
            if (ink && !inBand) bands++;
            inBand = ink;
        }
        return bands;
    }

    private static bool Close((byte r, byte g, byte b, byte a) p, Color c, int tolerance) =>
        Math.Abs(p.r - c.r * 255) <= tolerance && Math.Abs(p.g - c.g * 255) <= tolerance && Math.Abs(p.b - c.b * 255) <= tolerance;
}
