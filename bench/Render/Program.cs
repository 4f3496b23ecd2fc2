using System.Diagnostics;
using System.Text.Json;
using Orbway.Engine.Raylib;
using Orbway.Render.Check;

namespace Orbway.Bench.Render;

/// <summary>
/// Frame times of the 3D layer in a window (run under xvfb-run):
///   frames JSON [--frames N] [--gameplay-frames N] [--size WxH] [--shot PNG]
///     empty frame, 20k-triangle road, the same with bloom, the gameplay road; --shot keeps a
///     picture of the gameplay road's last frame (bloom on) at the window's size. The game's frame
///     cap is lifted; triangles and draw calls are given over all the frames timed. The gameplay
///     road stops at the sphere's death: what follows is no longer a run's frame.
/// </summary>
public static class Program
{
    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    public static int Main(string[] args)
    {
        if (args.Length < 2 || args[0] != "frames")
        {
            Console.Error.WriteLine("usage: Orbway.Bench.Render frames JSON [--frames N] [--gameplay-frames N] [--size WxH] [--shot PNG]");
            return 2;
        }
        string? problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        // The game registers its road shader when its code is first touched; the layer reads the
        // registry once, at its first frame, which comes before any game code here.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(Orbway.Game.Scenes.GameplayScene).Module.ModuleHandle);
        bool verbose = args.Contains("--verbose");
        Log.AddSink((level, message) =>
        {
            if (verbose || level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
        });
        var rest = args[2..];
        return Frames(args[1], rest);
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int Frames(string outPath, string[] args)
    {
        int frames = int.TryParse(Option(args, "--frames"), out int n) && n > 0 ? n : 600;
        const int warmup = 30;
        // A run's frames change as it goes (longer straights, more obstacles): its road is timed long enough to see them.
        int gameplayFrames = int.TryParse(Option(args, "--gameplay-frames"), out int g) && g > 0 ? g : 1800;
        bool verboseAllocations = args.Contains("--allocations");

        string? shot = Option(args, "--shot");
        var size = (Option(args, "--size") ?? "540x960").Split('x');
        using var platform = new RaylibPlatform(new RaylibPlatformOptions
        {
            audio = false,
            title = "Orbway frame times",
            width = int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture),
            height = int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture),
        });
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
                int count = name == GameplayRoadScene.caseName ? gameplayFrames : frames;
                var step = new List<double>(count);
                var draw = new List<double>(count);
                var calls = new List<int>(count);
                var triangles = new List<int>(count);
                long allocated = 0;
                int allocatingFrames = 0;
                for (int i = 0; i < warmup + count; i++)
                {
                    // The game caps itself at 60 Hz; a capped frame would time the wait, not the drawing.
                    world.state.application.targetFrameRate = 0;
                    long t0 = Stopwatch.GetTimestamp();
                    world.Step();
                    double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    if (i < warmup) continue;
                    if (name == GameplayRoadScene.caseName && GameplayRoadScene.runOver) break;
                    step.Add(ms);
                    if (!scene) continue;
                    draw.Add(probe.lastMilliseconds);
                    calls.Add(layer.drawCalls);
                    triangles.Add(layer.trianglesDrawn);
                    allocated += probe.lastAllocated;
                    if (probe.lastAllocated > 0) allocatingFrames++;
                    if (probe.lastAllocated > 0 && verboseAllocations) Console.Error.WriteLine($"frame {i}: {probe.lastAllocated} bytes");
                }
                if (shot != null && name == GameplayRoadScene.caseName)
                {
                    platform.CaptureNextFrame(shot);
                    world.Step();
                }
                cases.Add(new
                {
                    name,
                    frame = FrameStats.Of(step),
                    layerDraw = scene ? FrameStats.Of(draw) : null,
                    triangles = scene ? CountSpread.Of(triangles) : null,
                    drawCalls = scene ? CountSpread.Of(calls) : null,
                    layerBytesPerFrame = scene ? allocated / (double)Math.Max(step.Count, 1) : 0,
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
            gameplayFrames,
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
