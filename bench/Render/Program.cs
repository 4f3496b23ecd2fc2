using System.Diagnostics;
using System.Text.Json;
using Orbway.Engine.Raylib;

namespace Orbway.Bench.Render;

/// <summary>
/// Window tools for the 3D layer (run under xvfb-run):
///   check PNG [--no-fog] [--overview] [--stats JSON] [--small PNG]  renders the check scene and saves the picture
///   frames JSON [--frames N]              frame times: empty frame, 20k-triangle road, the same with bloom
///   ui PNG --stats JSON                   draws one of each widget, then again with a dialog open (PNG with -dialog)
/// </summary>
public static class Program
{
    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] is not ("check" or "frames" or "ui"))
        {
            Console.Error.WriteLine("usage: Orbway.Bench.Render check PNG [--no-fog] [--overview] [--stats JSON] [--small PNG] | frames JSON [--frames N]");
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
        var rest = args[2..];
        return args[0] switch
        {
            "check" => Check(args[1], rest),
            "ui" => Ui(args[1], rest),
            _ => Frames(args[1], rest),
        };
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

    private static int Ui(string png, string[] args)
    {
        string? statsPath = Option(args, "--stats");
        string dialogPng = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(png))!, Path.GetFileNameWithoutExtension(png) + "-dialog.png");
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway UI check" });
        platform.layers.Add(new World3DLayer());
        var world = new World(platform) { synchronousLoads = true };
        var probes = new Dictionary<string, float[]>();
        bool ok;
        try
        {
            Bloom.enabled = false;
            var gallery = new UiGallery(world);
            for (int i = 0; i < 12; i++)
            {
                if (i == 11) platform.CaptureNextFrame(Path.GetFullPath(png));
                world.Step();
            }
            ok = platform.lastCaptureSucceeded == true;
            gallery.dialog.Show("Quit the game?", "Your progress is saved.");
            for (int i = 0; i < 20; i++)
            {
                if (i == 19) platform.CaptureNextFrame(dialogPng);
                world.Step();
            }
            ok &= platform.lastCaptureSucceeded == true;
            var box = platform.letterbox;
            foreach (var (name, (rect, at)) in gallery.probes)
            {
                var p = rect.TransformPoint(new System.Numerics.Vector3(at, 0f));
                probes[name] = [box.x + p.X, box.y + box.height - p.Y];
            }
        }
        finally
        {
            world.Dispose();
        }
        var stats = new { surface = $"{platform.ScreenSize.width}x{platform.ScreenSize.height}", dialog = dialogPng, probes };
        if (statsPath != null) File.WriteAllText(statsPath, JsonSerializer.Serialize(stats, json));
        Console.WriteLine(JsonSerializer.Serialize(stats, json));
        return ok ? 0 : 1;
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

    private static int Frames(string outPath, string[] args)
    {
        int frames = int.TryParse(Option(args, "--frames"), out int n) && n > 0 ? n : 600;
        const int warmup = 30;
        bool verboseAllocations = args.Contains("--allocations");

        using var platform = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway frame times" });
        var layer = new World3DLayer();
        var probe = new LayerProbe(layer);
        var cases = new List<object>();
        var cases3 = new (string, bool, bool)[]
        {
            ("empty frame", false, false), ("road 20k triangles", true, false), ("road 20k triangles + bloom", true, true),
            (GameplayRoadScene.caseName, true, true),
        };
        foreach (var (name, scene, bloom) in cases3)
        {
            platform.layers.Clear();
            if (scene) platform.layers.Add(probe);
            var world = new World(platform) { synchronousLoads = true };
            using var store = name == GameplayRoadScene.caseName ? SaveStore.OpenTemporary() : null;
            world.store = store;
            try
            {
                if (name == GameplayRoadScene.caseName) GameplayRoadScene.Build(world);
                else if (scene) RoadLoadScene.Build();
                Bloom.enabled = bloom;
                var step = new List<double>(frames);
                var draw = new List<double>(frames);
                long allocated = 0;
                int allocatingFrames = 0;
                for (int i = 0; i < warmup + frames; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    world.Step();
                    double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (i < warmup) continue;
                    step.Add(ms);
                    if (!scene) continue;
                    draw.Add(probe.lastMilliseconds);
                    allocated += probe.lastAllocated;
                    if (probe.lastAllocated > 0) allocatingFrames++;
                    if (probe.lastAllocated > 0 && verboseAllocations) Console.Error.WriteLine($"frame {i}: {probe.lastAllocated} bytes");
                }
                cases.Add(new
                {
                    name,
                    frame = FrameStats.Of(step),
                    layerDraw = scene ? FrameStats.Of(draw) : null,
                    triangles = scene ? layer.trianglesDrawn : 0,
                    drawCalls = scene ? layer.drawCalls : 0,
                    layerBytesPerFrame = scene ? allocated / (double)frames : 0,
                    layerAllocatingFrames = allocatingFrames,
                });
            }
            finally
            {
                world.Dispose();
            }
        }
        platform.layers.Clear();
        platform.layers.Add(probe);

        var result = new
        {
            surface = $"{platform.ScreenSize.width}x{platform.ScreenSize.height}",
            frames,
            warmup,
            processors = Environment.ProcessorCount,
            renderer = "Mesa llvmpipe under Xvfb (software GL)",
            cases,
        };
        string text = JsonSerializer.Serialize(result, json);
        var dir = Path.GetDirectoryName(Path.GetFullPath(outPath));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(outPath, text);
        Console.WriteLine(text);
        return 0;
    }
}
