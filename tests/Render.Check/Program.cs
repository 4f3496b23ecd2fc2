/*
 * Runs one of four drawing checks chosen by the first argument and reports through pictures, JSON
 * and the exit code. Main validates the arguments, looks for a display, then hands the remaining
 * arguments to the check's own method. Each method opens a platform, adds a layer before the first
 * frame, steps a world and asks for a capture just ahead of the frame it wants. Numbers that
 * depend on the world are read before it is disposed, and the platform outlives it because the
 * capture result is read last.
 */
using System.Numerics;
using System.Text.Json;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Check;

/// <summary>
/// Drawing checks in a window (run under xvfb-run), each saving its picture:
///   check PNG [--no-fog] [--no-bloom] [--overview] [--world-lines N] [--stats JSON] [--small PNG]  the 3D check scene;
///     --world-lines holds the world to N lines, stretched over the window as a graphics profile does;
///     --glow-downsample N filters the glow at 1/N, --glow-size S and --glow-iterations I set its spread;
///     --glow-at-edge moves the glowing sphere onto the picture's left edge (probe "edge glow")
///   ui PNG --stats JSON   one of each widget, then again with a dialog open (PNG with -dialog)
///   worlds PNG --stats JSON   two worlds one after the other; the draw calls of each
///   rewrites PNG --stats JSON   a mesh changed every frame; what drawing it allocated
/// </summary>
public static class Program
{
    private static readonly JsonSerializerOptions json = new() { WriteIndented = true };

    public static int Main(string[] args)
    {
        // Exit codes: 2 for bad usage, 3 for no usable display, 1 when a picture was not captured,
        // 0 otherwise.
        if (args.Length < 2 || args[0] is not ("check" or "ui" or "worlds" or "rewrites"))
        {
            Console.Error.WriteLine("usage: Orbway.Render.Check check PNG [--no-fog] [--no-bloom] [--overview] [--world-lines N] [--glow-downsample N] [--glow-size S] [--glow-iterations I] [--glow-at-edge] [--stats JSON] [--small PNG] | ui PNG --stats JSON | worlds PNG --stats JSON | rewrites PNG --stats JSON");
            return 2;
        }
        string? problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        bool verbose = args.Contains("--verbose");
        // Info messages are dropped unless --verbose is given. Log lines go to stderr, apart from
        // the JSON that the checks print to stdout.
        Log.AddSink((level, message) =>
        {
            if (verbose || level != LogLevel.Info) Console.Error.WriteLine($"{level}: {message}");
        });
        // The guard above lets only four words through, so the default arm is reached by "check"
        // alone.
        return args[0] switch
        {
            "ui" => Ui(args[1], args[2..]),
            "worlds" => Worlds(args[1], args[2..]),
            "rewrites" => Rewrites(args[1], args[2..]),
            _ => Check(args[1], args[2..]),
        };
    }

    private static int Worlds(string png, string[] args)
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway worlds check" });
        var layer = new World3DLayer();
        platform.layers.Add(layer);
        // Requested before TwoWorlds.Run steps anything, so the picture shows the first world's
        // first frame, while the counts cover both worlds.
        platform.CaptureNextFrame(Path.GetFullPath(png));
        var counts = TwoWorlds.Run(platform, layer);
        string? statsPath = Option(args, "--stats");
        if (statsPath != null) File.WriteAllText(statsPath, JsonSerializer.Serialize(counts, json));
        Console.WriteLine(JsonSerializer.Serialize(counts, json));
        // The result is nullable; comparing with true makes "no capture happened" count as a
        // failure too.
        return platform.lastCaptureSucceeded == true ? 0 : 1;
    }

    private static int Rewrites(string png, string[] args)
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway mesh rewrite check" });
        // The probe is added in place of the layer it wraps, so the platform draws through it and
        // MeshRewrites can read the cost after each step. The capture is requested inside Run.
        var probe = new LayerProbe(new World3DLayer());
        platform.layers.Add(probe);
        var stats = MeshRewrites.Run(platform, probe, png);
        string? statsPath = Option(args, "--stats");
        if (statsPath != null) File.WriteAllText(statsPath, JsonSerializer.Serialize(stats, json));
        Console.WriteLine(JsonSerializer.Serialize(stats, json));
        return platform.lastCaptureSucceeded == true ? 0 : 1;
    }

    private static string? Option(string[] args, string name)
    {
        // Gives the argument after the first occurrence of the name, as it stands. The result is
        // null when the name is absent or is the last argument.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>Moves the glowing sphere sideways until its centre lies on the picture's left edge; returns where.</summary>
    private static Vector3 OntoLeftEdge(Camera camera, float aspect)
    {
        var sphere = GameObject.Find("Glow sphere") ?? throw new InvalidOperationException("the check scene has no glow sphere");
        var view = CameraView.Of(camera, aspect);
        // Bisection on the sideways offset. It relies on the sphere being left of the picture at
        // -40, not left of it at 0, and on viewport X growing with world x. The first try is -20;
        // 40 halvings shrink the 40 unit range below what a float can tell apart.
        float lo = -40f, hi = 0f;
        for (int i = 0; i < 40; i++)
        {
            float mid = (lo + hi) / 2f;
            if (view.ToViewport(CheckScene.glowSphere + new Vector3(mid, 0f, 0f)).X < 0f) lo = mid; else hi = mid;
        }
        // Uses hi because the offsets stored there tested at X >= 0, so the centre lies on the
        // edge or a hair inside it.
        var at = CheckScene.glowSphere + new Vector3(hi, 0f, 0f);
        sphere.transform.position = at;
        return at;
    }

    private static int Check(string png, string[] args)
    {
        bool fog = !args.Contains("--no-fog");
        bool overview = args.Contains("--overview");
        bool bloom = !args.Contains("--no-bloom");
        string? statsPath = Option(args, "--stats");
        // Frames 0 to 9 let first-time uploads and caches settle; frames 10 to 29 are summed,
        // which makes 20 measured frames, the captured one included.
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
            Bloom.enabled = bloom;
            // TryParse gives false for null, so an option that is absent or not a number leaves
            // its setting as it was.
            if (int.TryParse(Option(args, "--world-lines"), out int lines)) QualitySettings.maxRenderHeight = lines;
            if (int.TryParse(Option(args, "--glow-downsample"), out int downsample)) Bloom.downsample = downsample;
            // The invariant culture makes "1.5" read the same on machines whose decimal separator
            // is a comma.
            if (float.TryParse(Option(args, "--glow-size"), System.Globalization.CultureInfo.InvariantCulture, out float size)) Bloom.size = size;
            if (int.TryParse(Option(args, "--glow-iterations"), out int iterations)) Bloom.iterations = iterations;
            var (sw, sh) = platform.ScreenSize;
            // Done before the first step so that all frames, measured and captured, show the moved
            // sphere. The cast keeps the aspect from being an integer division.
            Vector3? edgeGlow = args.Contains("--glow-at-edge") ? OntoLeftEdge(camera, sw / (float)sh) : null;
            for (int i = 0; i < frames; i++)
            {
                if (i == frames - 1) platform.CaptureNextFrame(Path.GetFullPath(png));
                world.Step();
                if (i >= warmup) allocated += probe.lastAllocated;
            }
            // Keyed by object name, so among renderers that share a name the last one decides.
            // Read before the world is disposed.
            foreach (var r in Renderer.all) visible[r.gameObject.name] = r.isVisible;
            // Where the camera's own matrices put the points the window test looks at.
            var (w, h) = platform.ScreenSize;
            var view = CameraView.Of(camera, w / (float)h);
            foreach (var (name, point) in CheckScene.probes)
            {
                var v = view.ToViewport(point);
                // Viewport Y runs up from the bottom and picture rows run down from the top, hence
                // 1 - Y. In a 1280x720 window, viewport (0.25, 0.75) becomes pixel (320, 180).
                probes[name] = [v.X * w, (1f - v.Y) * h];
            }
            if (edgeGlow is { } at)
            {
                var v = view.ToViewport(at);
                probes["edge glow"] = [v.X * w, (1f - v.Y) * h];
            }
        }
        finally
        {
            world.Dispose();
        }

        // The member names become the JSON keys, also where they are taken from a property such as
        // layer.drawCalls, so renaming one changes the output for its readers.
        var stats = new
        {
            surface = $"{platform.ScreenSize.width}x{platform.ScreenSize.height}",
            measuredFrames = frames - warmup,
            allocatedBytes = allocated,
            layer.drawCalls,
            layer.trianglesDrawn,
            visible,
            probes,
            platform.drewStraightToWindow,
        };
        // Written and printed ahead of the capture test, so the numbers are there even when the
        // picture failed.
        if (statsPath != null) File.WriteAllText(statsPath, JsonSerializer.Serialize(stats, json));
        Console.WriteLine(JsonSerializer.Serialize(stats, json));
        if (platform.lastCaptureSucceeded != true) return 1;
        string? small = Option(args, "--small");
        // Reads the picture back from disk, so it has to come after the capture is known to have
        // succeeded.
        if (small != null) WriteHalfSize(png, small);
        return 0;
    }

    /// <summary>A half-size copy of a picture, small enough to keep in the repository.</summary>
    private static void WriteHalfSize(string from, string to)
    {
        var image = Raylib_cs.Raylib.LoadImage(from);
        // Integer division drops an odd pixel: 1281 wide becomes 640. The image is passed by
        // reference because resizing replaces its pixel data.
        Raylib_cs.Raylib.ImageResize(ref image, image.Width / 2, image.Height / 2);
        var dir = Path.GetDirectoryName(Path.GetFullPath(to));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Raylib_cs.Raylib.ExportImage(image, to);
        // The pixels are in native memory, which the garbage collector does not free.
        Raylib_cs.Raylib.UnloadImage(image);
    }

    private static int Ui(string png, string[] args)
    {
        string? statsPath = Option(args, "--stats");
        // The second picture goes beside the first: out/ui.png gives out/ui-dialog.png.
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
                // The last of 12 frames is captured, which gives layout and widgets eleven frames
                // to settle.
                if (i == 11) platform.CaptureNextFrame(Path.GetFullPath(png));
                world.Step();
            }
            // Stored now because the dialog's capture replaces the platform's result; the check
            // passes only if both pictures succeeded.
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
                // Probe points start in their rectangle's own units. TransformPoint gives a
                // position measured up from the letterbox's bottom left, which is shifted and
                // flipped into window pixels: with a box at x 400, y 0 and height 720, (200, 500)
                // becomes (600, 220).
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
}
