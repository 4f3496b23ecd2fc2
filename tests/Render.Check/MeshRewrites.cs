using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Check;

/// <summary>
/// One unlit cube whose colours and size change every frame, as a gate number's digits are
/// rewritten in place. Reports what the drawing allocated after the first uploads, and the
/// picture shows the last frame's colour (a rewrite that missed the GPU would show an old one).
/// Then, as a new chunk's lanes and gate numbers come into view, a new mesh without colours is
/// first drawn in each of a few frames and rewritten in the next: what that drawing allocated too.
/// Last, a score label counts up through the thousands, one number a frame: what whole frames allocated.
/// </summary>
public static class MeshRewrites
{
    public const int frames = 40, warmup = 5, newMeshes = 6, countedFrames = 30;
    public static readonly Color[] colours = [new(0.9f, 0.1f, 0.1f, 1f), new(0.1f, 0.9f, 0.1f, 1f)];
    public static readonly Color last = new(0.1f, 0.1f, 0.9f, 1f);

    public static Dictionary<string, long> Run(RaylibPlatform platform, LayerProbe probe, string png)
    {
        var world = new World(platform) { synchronousLoads = true };
        long allocated = 0, newMeshAllocated = 0, labelAllocated = 0;
        try
        {
            var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
            camObject.transform.position = new Vector3(0f, 0f, -6f);
            camObject.transform.LookAt(Vector3.Zero, Vector3.UnitY);
            camObject.AddComponent<Camera>();
            var mesh = Shapes.Cube(_ => colours[0]);
            var corners = (Vector3[])mesh.vertices.Clone();
            var go = new GameObject("cube");
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderNames.unlit, "cube");
            for (int i = 0; i < frames; i++)
            {
                var colour = i == frames - 1 ? last : colours[i % colours.Length];
                Array.Fill(mesh.colors, colour);
                float scale = 1f + 0.25f * (i % 3);
                for (int k = 0; k < corners.Length; k++) mesh.vertices[k] = corners[k] * scale;
                mesh.MarkChanged();
                if (i == frames - 1) platform.CaptureNextFrame(Path.GetFullPath(png));
                world.Step();
                if (i >= warmup) allocated += probe.lastAllocated;
            }
            newMeshAllocated = NewMeshes(world, probe);
            labelAllocated = CountUp(world);
        }
        finally
        {
            world.Dispose();
        }
        return new Dictionary<string, long>
        {
            ["allocatedBytes"] = allocated, ["measuredFrames"] = frames - warmup, ["newMeshAllocatedBytes"] = newMeshAllocated,
            ["labelAllocatedBytes"] = labelAllocated,
        };
    }

    // The label's digits go into its own characters; the backend lays them out from there.
    private static long CountUp(World world)
    {
        var canvas = Canvas.Create("Score");
        var rect = (RectTransform)new GameObject("Count", ui: true, parent: canvas.transform).transform;
        rect.sizeDelta = new Vector2(600, 200);
        var label = rect.gameObject.AddComponent<Text>();
        label.fontSize = 120;
        label.SetNumber(990);
        world.Step();
        world.Step();
        long allocated = 0;
        for (int i = 0; i < countedFrames; i++)
        {
            label.SetNumber(995 + i * 37);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }

    // Each made between frames (what the drawing of its first frame and its rewrite allocate is measured).
    private static long NewMeshes(World world, LayerProbe probe)
    {
        long allocated = 0;
        Mesh? previous = null;
        for (int i = 0; i < newMeshes; i++)
        {
            var mesh = Shapes.Cube(_ => colours[0]);
            mesh.colors = [];
            var go = new GameObject("new cube " + i);
            go.transform.position = new Vector3(-1.5f + 0.6f * i, 1.5f, 0f);
            go.transform.localScale = new Vector3(0.3f, 0.3f, 0.3f);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderNames.unlit, "new cube");
            if (previous != null)
            {
                for (int k = 0; k < previous.vertices.Length; k++) previous.vertices[k] *= 0.9f;
                previous.MarkChanged();
            }
            world.Step();
            allocated += probe.lastAllocated;
            previous = mesh;
        }
        return allocated;
    }
}
