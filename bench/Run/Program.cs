using System.Globalization;
using System.Text.Json;
using Orbway.Engine.Raylib;

namespace Orbway.Bench.Run;

/// <summary>
/// Frame times of the gameplay scene played by the autopilot:
///   OUT.json [--frames N] [--warmup N] [--errors P] [--seed S]
///            [--no-recorder] [--sound] [--why] [--score-from N] [--cap] [--profile N] [--trace FILE] [--window [--size WxH | --sizes WxH,WxH] [--blocks N] [--block-frames N] [--shots DIR]
///            [--look DIR [--look-frames F,F]] [--passes N]]
/// First the game's logic alone, headless, N frames. With --window (run it under xvfb-run)
/// the same game drawn through raylib, in interleaved blocks: game frames with bloom, without
/// it, the replay of one frame captured at the start of the block (the cost of drawing alone)
/// and an empty raylib frame; ratios are taken block by block so drift cannot decide them.
/// With --sizes the window takes each size in turn within every block (the Xvfb screen must
/// hold the largest), and the ratios between the sizes are added. The game's 60 Hz cap is lifted
/// unless --cap is given: under the cap a frame's time is mostly waiting, and the ratios say nothing.
/// With several sizes, a cleared window at each size gives the floor the display itself sets. Every
/// run starts with the game's first-launch graphics profile unless --profile N names another.
/// With --why each series lists its first allocating frames with the parts of the frame that allocated.
/// With --score-from N the road's groups are numbered from N on once a run has begun (scores in the thousands).
/// The world layer's draw calls and triangles per game frame are reported to set beside the render bench's.
/// With --look DIR (and --window) nothing is timed: the game runs at a fixed 60 Hz step with bloom on
/// and writes pictures of the frames named by --look-frames (default 240,480,720) into DIR, the same
/// frames in every build, to set one build's glow beside another's. With --passes N (and --window)
/// N frames, bloom on and off in --blocks turns, are timed pass by pass instead (the GPU waited for
/// at each pass's end), and each pass's median is printed.
/// --trace FILE writes what the headless frames did: the slowest ten with their longest parts, a chunk frame's mean time by part,
/// the parts that allocated and the methods compiled while the frames ran (with --why too, the parts are each frame's own).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Orbway.Bench.Run OUT.json [--frames N] [--warmup N] [--errors P] [--seed S] [--no-recorder] [--sound] [--why] [--score-from N] [--cap] [--profile N] [--trace FILE] [--window [--size WxH | --sizes WxH,WxH] [--blocks N] [--block-frames N] [--shots DIR] [--look DIR [--look-frames F,F]] [--passes N]]");
            return 2;
        }
        var o = new Options(args);
        // Raylib dies inside its window call without an X display; say so instead.
        if ((o.window || o.look != null || o.passes > 0) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("--window needs an X display (run under xvfb-run -a)");
            return 3;
        }
        if (o.look != null) return Look(o);
        if (o.passes > 0) return Passes(o);
        var report = Measure(o);
        File.WriteAllText(args[0], JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        Console.WriteLine(JsonSerializer.Serialize(report));
        return 0;
    }

    private static RunBenchReport Measure(Options o)
    {
        var headless = Headless(o);
        if (!o.window)
            return new RunBenchReport(o.frames, 0, 0, Environment.ProcessorCount, "none", headless, null, null, null, null, []);

        var raylib = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway run bench", width = o.width, height = o.height });
        try
        {
            var layer = new World3DLayer();
            raylib.layers.Add(layer);
            using var driver = new RunDriver(raylib, o.errors, o.seed);
            using var floors = new WindowFloors(layer, raylib.letterbox, o.shots);
            for (int i = 0; i < o.warmup; i++) driver.Step();
            // One series pair for each surface size, the sizes taken in turn within every block.
            var sizes = o.sizes;
            var game = new FrameSeries[sizes.Length];
            var plain = new FrameSeries[sizes.Length];
            var window = new FrameSeries[sizes.Length];
            for (int s = 0; s < sizes.Length; s++)
            {
                string at = sizes.Length > 1 ? $" at {sizes[s].w}x{sizes[s].h}" : "";
                game[s] = new FrameSeries("game, bloom on" + at);
                plain[s] = new FrameSeries("game, bloom off" + at);
                window[s] = new FrameSeries("cleared window" + at);
            }
            // Counted in the frames of the first size, bloom on and off (the glow adds no draws of the world).
            var counts = new DrawCounts(layer, o.blocks * o.blockFrames * 2);
            Action gameFrame = () => { driver.Step(); counts.Record(); };
            var replay = new FrameSeries("replay of a captured frame");
            var empty = new FrameSeries("empty raylib frame");
            for (int b = 0; b < o.blocks; b++)
            {
                for (int s = 0; s < sizes.Length; s++)
                {
                    // Alternate the order of the sizes too, so neither always comes first.
                    int si = b % 2 == 0 ? s : sizes.Length - 1 - s;
                    if (sizes.Length > 1) Resize(raylib, driver, sizes[si]);
                    // Alternate which goes first so neither always follows a run change.
                    bool onFirst = b % 2 == 0;
                    for (int k = 0; k < 2; k++)
                    {
                        driver.bloom = onFirst == (k == 0);
                        (driver.bloom == true ? game[si] : plain[si]).Block(o.blockFrames, si == 0 ? gameFrame : driver.Step, () => !driver.runChanged, () => driver.chunkChanged);
                    }
                    // What the window alone costs at this size: clearing it and handing it to the display.
                    if (sizes.Length > 1) window[si].Block(o.blockFrames, DrawFloors.ClearedWindow);
                }
                if (sizes.Length > 1) Resize(raylib, driver, sizes[0]);
                // The frame replayed is one with bloom, as the game frames it is set against.
                driver.bloom = true;
                floors.CaptureNext(raylib, driver);
                driver.bloom = null;
                replay.Block(o.blockFrames, floors.Replay);
                empty.Block(o.blockFrames, floors.Empty);
                if (raylib.closeRequested) break;
            }
            var box = raylib.letterbox;
            var ratios = new List<BlockRatio>
            {
                BlockRatio.Of("game ÷ replay (bloom on)", game[0].blockMedians, replay.blockMedians),
                BlockRatio.Of("bloom on ÷ bloom off", game[0].blockMedians, plain[0].blockMedians),
                BlockRatio.Of("replay ÷ empty", replay.blockMedians, empty.blockMedians),
            };
            for (int s = 1; s < sizes.Length; s++)
            {
                string at = $"{sizes[s].w}x{sizes[s].h}", first = $"{sizes[0].w}x{sizes[0].h}";
                ratios[1] = ratios[1] with { of = $"bloom on ÷ bloom off at {first}" };
                ratios.Add(BlockRatio.Of($"bloom on ÷ bloom off at {at}", game[s].blockMedians, plain[s].blockMedians));
                ratios.Add(BlockRatio.Of($"{at} ÷ {first} (bloom on)", game[s].blockMedians, game[0].blockMedians));
                ratios.Add(BlockRatio.Of($"{at} ÷ {first} (bloom off)", plain[s].blockMedians, plain[0].blockMedians));
                ratios.Add(BlockRatio.Of($"{at} ÷ {first} (cleared window)", window[s].blockMedians, window[0].blockMedians));
            }
            return new RunBenchReport(o.frames, o.blocks, o.blockFrames, Environment.ProcessorCount, $"{box.width}x{box.height}",
                headless, game[0].Report(driver), plain[0].Report(driver), replay.Report(null), empty.Report(null), ratios,
                [.. game.Skip(1).Select(g => g.Report(driver)), .. plain.Skip(1).Select(p => p.Report(driver)),
                 .. (sizes.Length > 1 ? window.Select(w => w.Report(null)) : [])],
                counts.Report(), !RunDriver.capped, driver.profileName);
        }
        finally
        {
            raylib.Dispose();
        }
    }

    private static int Look(Options o)
    {
        var raylib = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway run look", width = o.width, height = o.height });
        try
        {
            raylib.layers.Add(new World3DLayer());
            using var driver = new RunDriver(new FixedStepPlatform(raylib), o.errors, o.seed) { bloom = true };
            Directory.CreateDirectory(o.look!);
            int last = o.lookFrames.Max();
            for (int frame = 1; frame <= last; frame++)
            {
                if (Array.IndexOf(o.lookFrames, frame) >= 0)
                    raylib.CaptureNextFrame(Path.Combine(o.look!, $"frame-{frame}.png"));
                driver.Step();
                if (raylib.lastCaptureSucceeded == false) return 1;
            }
            return 0;
        }
        finally
        {
            raylib.Dispose();
        }
    }

    private static int Passes(Options o)
    {
        var raylib = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway run passes", width = o.width, height = o.height });
        try
        {
            raylib.layers.Add(new World3DLayer());
            using var driver = new RunDriver(raylib, o.errors, o.seed);
            using var passes = new PassTimes();
            for (int i = 0; i < o.warmup; i++) driver.Step();
            // Blocks of bloom on and off in turn, so drift falls on both alike.
            for (int b = 0; b < o.blocks; b++)
                for (int k = 0; k < 2; k++)
                {
                    driver.bloom = (b % 2 == 0) == (k == 0);
                    passes.Frames(o.passes / o.blocks, driver.Step, driver.bloom == true ? "bloom on" : "bloom off");
                }
            foreach (var (pass, (median, frames)) in passes.Report().OrderBy(p => p.Key, StringComparer.Ordinal))
                Console.WriteLine($"{pass,-32} {median,8:F3} ms  ({frames} frames)");
            return 0;
        }
        finally
        {
            raylib.Dispose();
        }
    }

    // A few frames at the new size first: the surface and the bloom's targets are made again there.
    private static void Resize(RaylibPlatform raylib, RunDriver driver, (int w, int h) size)
    {
        raylib.ResizeWindow(size.w, size.h);
        for (int i = 0; i < 5; i++) driver.Step();
    }

    /// <summary>The logic alone: the frames after the warm-up, chunk changes and markers included.</summary>
    private static RunFrameReport Headless(Options o)
    {
        using var driver = new RunDriver(new Orbway.Engine.HeadlessPlatform(), o.errors, o.seed);
        for (int i = 0; i < o.warmup; i++) driver.Step();
        var series = new FrameSeries("headless");
        var trace = o.trace != null ? new FrameTrace(o.frames) : null;
        using var jit = trace != null ? new JitNames() : null;
        if (jit != null) jit.on = true;
        if (trace != null)
        {
            FrameTimings.Start();
            FrameAllocations.Watch();
        }
        series.Block(o.frames, driver.Step, () => !driver.runChanged, () => driver.chunkChanged, trace);
        FrameTimings.Stop();
        FrameAllocations.Stop();
        if (jit != null) jit.on = false;
        if (trace != null)
        {
            using var w = new StreamWriter(o.trace!);
            trace.Write(w);
            // Frames that began or ended a run are among these; the report leaves them out.
            w.WriteLine("parts that allocated (frame, part, owner, bytes):");
            foreach (var e in FrameAllocations.noted) w.WriteLine($"  {e.frame} {e.part} {e.owner?.GetType().Name} {e.owner} {e.bytes}");
            // Events reach the listener late; a moment lets the last ones in.
            Thread.Sleep(500);
            w.WriteLine("methods compiled while the frames ran (the runtime's background recompiling is the thread with most):");
            jit!.Write(w);
        }
        return series.Report(driver);
    }

    private sealed class Options
    {
        public readonly int frames, warmup, seed, blocks, blockFrames, passes, width = 540, height = 960;
        /// <summary>The window sizes to compare; the first is the one the window opens with.</summary>
        public readonly (int w, int h)[] sizes;
        public readonly float errors;
        public readonly bool window;
        public readonly string? shots, look;
        public readonly int[] lookFrames;
        /// <summary>Where the headless frames' trace goes (the slowest frames and the parts of chunk frames), if asked for.</summary>
        public readonly string? trace;

        public Options(string[] args)
        {
            frames = Int(args, "--frames", 10_000);
            warmup = Int(args, "--warmup", 120);
            seed = Int(args, "--seed", 7);
            blocks = Int(args, "--blocks", 8);
            blockFrames = Int(args, "--block-frames", 150);
            errors = float.Parse(Option(args, "--errors") ?? "0", CultureInfo.InvariantCulture);
            window = args.Contains("--window");
            RunDriver.recorderOff = args.Contains("--no-recorder");
            RunDriver.sound = args.Contains("--sound");
            FrameSeries.traceAllocations = args.Contains("--why");
            RunDriver.scoreFrom = Int(args, "--score-from", 0);
            RunDriver.capped = args.Contains("--cap");
            RunDriver.profile = Int(args, "--profile", -1);
            shots = Option(args, "--shots");
            look = Option(args, "--look");
            passes = Int(args, "--passes", 0);
            lookFrames = Option(args, "--look-frames") is { } named ? [.. named.Split(',').Select(f => int.Parse(f, CultureInfo.InvariantCulture))] : [240, 480, 720];
            trace = Option(args, "--trace");
            if (Option(args, "--size") is { } size) (width, height) = Size(size);
            sizes = Option(args, "--sizes") is { } list ? [.. list.Split(',').Select(Size)] : [(width, height)];
            (width, height) = sizes[0];
        }

        private static (int, int) Size(string text)
        {
            var parts = text.Split('x');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        private static string? Option(string[] args, string name)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }

        private static int Int(string[] args, string name, int fallback) =>
            int.TryParse(Option(args, name), out int v) ? v : fallback;
    }
}
