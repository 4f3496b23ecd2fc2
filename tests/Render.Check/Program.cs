using System.Text.Json;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Check;

/// <summary>
/// Renders the check scene in a window (run under xvfb-run) and saves the picture:
///   Orbway.Render.Check PNG [--no-fog] [--overview] [--stats JSON] [--small PNG]
/// </summary>
public static class Program
{
    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    public static int Main(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Orbway.Render.Check PNG [--no-fog] [--overview] [--stats JSON] [--small PNG]");
            return 2;
        }
        string? problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        bool verbose = args.Contains("--verbose");
        Log.AddSink((level, message) =>
        {
            if (verbose || level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
        });
        return Check(args[0], args[1..]);
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int Check(string png, string[] args)
    {
        bool fog = !args.Contains("--no-fog");
        bool overview = args.Contains("--overview");
        string? statsPath = Option(args, "--stats");
        const int frames = 30, warmup = 10;

        using var platform = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway render check" });
        var layer = new World3DLayer();
        var probe = new LayerProbe(layer);
        platform.layers.Add(probe);
        var world = new World(platform) { synchronousLoads = true };
        long allocated = 0;
        var visible = new Dictionary<string, bool>();
        var probes = new Dictionary<string, float[]>();
        try
        {
            var camera = CheckScene.Build(fog, overview);
            for (int i = 0; i < frames; i++)
            {
                if (i == frames - 1) platform.CaptureNextFrame(Path.GetFullPath(png));
                world.Step();
                if (i >= warmup) allocated += probe.lastAllocated;
            }
            foreach (var r in Renderer.all) visible[r.gameObject.name] = r.isVisible;
            // Where the camera's own matrices put the points the window test looks at.
            var (w, h) = platform.ScreenSize;
            var view = CameraView.Of(camera, w / (float)h);
            foreach (var (name, point) in CheckScene.probes)
            {
                var v = view.ToViewport(point);
                probes[name] = [v.X * w, (1f - v.Y) * h];
            }
        }
        finally
        {
            world.Dispose();
        }

        var stats = new
        {
            surface = $"{platform.ScreenSize.width}x{platform.ScreenSize.height}",
            measuredFrames = frames - warmup,
            allocatedBytes = allocated,
            layer.drawCalls,
            layer.trianglesDrawn,
            visible,
            probes,
        };
        if (statsPath != null) File.WriteAllText(statsPath, JsonSerializer.Serialize(stats, json));
        Console.WriteLine(JsonSerializer.Serialize(stats, json));
        if (platform.lastCaptureSucceeded != true) return 1;
        string? small = Option(args, "--small");
        if (small != null) WriteHalfSize(png, small);
        return 0;
    }

    /// <summary>A half-size copy of a picture, small enough to keep in the repository.</summary>
    private static void WriteHalfSize(string from, string to)
    {
        var image = Raylib_cs.Raylib.LoadImage(from);
        Raylib_cs.Raylib.ImageResize(ref image, image.Width / 2, image.Height / 2);
        var dir = Path.GetDirectoryName(Path.GetFullPath(to));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib_cs.Raylib.ExportImage(image, to);
        Raylib_cs.Raylib.UnloadImage(image);
    }
}
