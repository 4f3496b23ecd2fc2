using System.Diagnostics;
using System.Text.Json;
using Orbway.Engine.Raylib;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Bench.Run;

/// <summary>
/// Frame times of the gameplay scene played by the autopilot:
///   OUT.json [--frames N] [--warmup N] [--errors P] [--no-recorder] [--window [--shots DIR]]
/// The game's own cost headless first; with --window also the frames drawn through raylib (run
/// it under xvfb-run) and, in the same process, two floors: an empty raylib frame and one
/// captured frame of the run drawn again by a bare loop. --shots writes the captured game frame
/// and its replay as pictures. --no-recorder runs without the run picture and the animation
/// recorder, to see what they cost. A run that ends is followed by a new one on a fresh world.
/// </summary>
public static class Program
{
    private static bool recorderOff;

    public static int Main(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Orbway.Bench.Run OUT.json [--frames N] [--warmup N] [--errors P] [--no-recorder] [--window [--shots DIR]]");
            return 2;
        }
        int frames = Int(args, "--frames", 3000);
        int warmup = Int(args, "--warmup", 120);
        float errors = float.Parse(Option(args, "--errors") ?? "0", System.Globalization.CultureInfo.InvariantCulture);
        bool window = args.Contains("--window");
        recorderOff = args.Contains("--no-recorder");
        // Raylib dies inside its window call without an X display; say so instead.
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("--window needs an X display (run under xvfb-run -a)");
            return 3;
        }
        var report = Measure(frames, warmup, errors, window, Option(args, "--shots"));
        File.WriteAllText(args[0], JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private static RunBenchReport Measure(int frames, int warmup, float errors, bool window, string? shots)
    {
        var headless = Game(frames, warmup, errors, null);
        if (!window)
            return new RunBenchReport(frames, warmup, Environment.ProcessorCount, "none", 0, 0, 0, headless, null, null, null);

        var raylib = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway run bench" });
        try
        {
            var layer = new World3DLayer();
            raylib.layers.Add(layer);
            var floors = new WindowFloors(layer, frames, shots);
            var game = Game(frames, warmup, errors, new WindowPass(raylib, floors));
            var box = raylib.letterbox;
            return new RunBenchReport(frames, warmup, Environment.ProcessorCount, $"{box.width}x{box.height}",
                floors.capture.cameraCount, floors.capture.drawCount, floors.capture.dropped,
                headless, game, floors.empty, floors.captured);
        }
        finally
        {
            raylib.Dispose();
        }
    }

    /// <summary>
    /// Game frames of the autopilot's runs. In the window, right after the first warm-up one
    /// frame is captured and both floors are measured before the game frames (the captured
    /// frame's GPU meshes are only sure to be alive until the layer draws again).
    /// </summary>
    private static RunFrameReport Game(int frames, int warmup, float errors, WindowPass? pass)
    {
        var ms = new List<double>(frames);
        var bytes = new List<long>(frames);
        int runs = 0, best = 0;
        var raylib = pass?.platform;
        while (ms.Count < frames)
        {
            runs++;
            StaticState.ResetAll();
            Application.contentPath = RepoContent.Find();
            using var store = SaveStore.OpenTemporary();
            IPlatform platform = raylib != null ? raylib : new Orbway.Engine.HeadlessPlatform();
            var world = new World(platform) { store = store, synchronousLoads = true };
            try
            {
                world.AddSystem(new EventSystem());
                var player = GameplayScene.BuildRun();
                if (recorderOff)
                {
                    foreach (var r in player.GetComponentsInChildren<Orbway.Game.Services.Record>()) r.enabled = false;
                    foreach (var r in player.GetComponentsInChildren<Orbway.Game.Services.ScreenshotSaver>()) r.enabled = false;
                }
                var pilot = player.gameObject.AddComponent<Autopilot>();
                pilot.errorRate = errors;
                pilot.seed = runs;
                for (int i = 0; i < warmup; i++) world.Step();
                if (pass != null && !pass.floors.done)
                {
                    pass.floors.Arm(raylib!);
                    world.Step();
                    pass.floors.Measure(raylib!.letterbox);
                    // The floors left the world unstepped for a while: settle again before timing it.
                    for (int i = 0; i < 30; i++) world.Step();
                }
                var watch = new Stopwatch();
                while (ms.Count < frames && !PlayerController.bEndRun)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    watch.Restart();
                    world.Step();
                    watch.Stop();
                    bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                    ms.Add(watch.Elapsed.TotalMilliseconds);
                    if (raylib != null && raylib.closeRequested) break;
                }
                best = Math.Max(best, PlayerController.score);
                if (raylib != null && raylib.closeRequested) break;
            }
            finally
            {
                world.Dispose();
            }
        }
        return RunFrameReport.Of(raylib != null ? "window" : "headless", ms, bytes, runs, best);
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int Int(string[] args, string name, int fallback) =>
        int.TryParse(Option(args, name), out int v) ? v : fallback;
}
