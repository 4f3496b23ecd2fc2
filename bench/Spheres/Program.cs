using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Orbway.Engine.Raylib;

using Orbway.Game.Spheres;
using Orbway.Game.Road;

namespace Orbway.Bench.Spheres;

/// <summary>
/// Window tool for the sphere models (run under xvfb-run):
///   sheet PNG     every shipped sphere in its group's colour, one cell of 120 px each, in catalogue order
///   frames [N]    frame time and bytes allocated per frame: an empty frame beside six carousel spheres
///   page [BLOCKS] the real menu's sphere page at rest, in blocks interleaved with empty frames
/// </summary>
public static class Program
{
    // The window is portrait like the game: six columns of 120 px, eight rows of 160 px.
    private const int columns = 6, rows = 8, cell = 120, rowHeight = 160;

    public static int Main(string[] args)
    {
        if (args.Length < 1 || args[0] is not ("sheet" or "frames" or "page") || (args[0] == "sheet" && args.Length < 2))
        {
            Console.Error.WriteLine("usage: Orbway.Bench.Spheres sheet PNG | frames [N] | page [BLOCKS]");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("needs an X display (run under xvfb-run -a)");
            return 3;
        }
        if (args[0] == "page") return PageFrames.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10, RepoContent());
        Application.contentPath = RepoContent();
        var catalogue = SphereCatalogueLoader.Load(Application.contentPath);
        var spheres = catalogue.groups.SelectMany(g => g.spheres.Select(s => (g, s))).ToList();
        return args[0] == "sheet" ? Sheet(args[1], spheres) : Frames(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600, spheres);
    }

    private static int Sheet(string png, List<(SphereGroupFile g, SphereFile s)> spheres)
    {
        if (spheres.Count > columns * rows) throw new InvalidOperationException("the sheet has no room for " + spheres.Count + " spheres");
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { audio = false, width = columns * cell, height = rows * rowHeight, title = "Orbway spheres" });
        platform.layers.Add(new World3DLayer());
        var world = new World(platform) { synchronousLoads = true };
        // A narrow view from far away keeps the grid nearly flat, so every cell shows its sphere the same way.
        const float unit = 3f / cell;   // world units per pixel: a sphere of radius 1 spans 80 px
        float distance = 60f, half = rows * rowHeight * unit / 2f;
        Camera(new Vector3(0f, 0f, -distance), 2f * MathF.Atan(half / distance) * 180f / MathF.PI);
        var parent = new GameObject("Sheet").transform;
        for (int i = 0; i < spheres.Count; i++)
        {
            var (g, s) = spheres[i];
            var go = SphereCatalogue.Template(s, parent);
            SphereCatalogueLoader.TryColor(g.roadColor, out var color);
            var m = go.GetComponent<MeshRenderer>()!.material!;
            m.color = color;
            m.SetFloat(RoadShader.freeze, 1f);
            int row = i / columns, col = i % columns;
            go.transform.position = new Vector3((col - (columns - 1) / 2f) * cell * unit, ((rows - 1) / 2f - row) * rowHeight * unit, 0f);
            go.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.35f, 0f);
            go.transform.localScale = Vector3.One * 0.95f;
        }
        for (int i = 0; i < 20; i++)
        {
            if (i == 19) platform.CaptureNextFrame(Path.GetFullPath(png));
            world.Step();
        }
        Console.WriteLine($"{spheres.Count} spheres in rows of {columns} → {png}");
        return 0;
    }

    /// <summary>Six spheres as the carousel shows them at most, against the same window with nothing in it.</summary>
    private static int Frames(int frames, List<(SphereGroupFile g, SphereFile s)> spheres)
    {
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { audio = false, title = "Orbway sphere frames" });
        platform.layers.Add(new World3DLayer());
        var world = new World(platform) { synchronousLoads = true };
        Camera(new Vector3(0f, 2f, -16f), 60f);
        var (emptyMs, emptyBytes) = Measure(world, frames);
        var parent = new GameObject("Carousel").transform;
        // The six heaviest models: the worst the carousel can show.
        var heaviest = spheres.OrderByDescending(p => SphereMeshFactory.Get(p.s.look).triangles.Length).Take(SphereSelectionManager.visibleSlots).ToList();
        int triangles = 0;
        for (int i = 0; i < heaviest.Count; i++)
        {
            var go = SphereCatalogue.Template(heaviest[i].s, parent);
            go.transform.position = new Vector3(0f, 0f, i * 4f);
            go.AddComponent<Spin>();
            triangles += SphereMeshFactory.Get(heaviest[i].s.look).triangles.Length / 3;
        }
        var (sixMs, sixBytes) = Measure(world, frames);
        Console.WriteLine(FormattableString.Invariant(
            $"frames {frames}: empty {emptyMs:0.00} ms/frame, {emptyBytes} B/frame; six spheres ({triangles} triangles) {sixMs:0.00} ms/frame, {sixBytes} B/frame"));
        return 0;
    }

    private static (double ms, long bytes) Measure(World world, int frames)
    {
        for (int i = 0; i < 60; i++) world.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) world.Step();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - bytes) / frames);
    }

    private static void Camera(Vector3 position, float fov)
    {
        var cam = new GameObject("Camera");
        cam.transform.position = position;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = fov;
        camera.farClipPlane = 200f;
        camera.backgroundColor = new Color(0.07f, 0.07f, 0.11f);
    }

    private static string RepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbway.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("Orbway.slnx not found above " + AppContext.BaseDirectory);
    }
}
