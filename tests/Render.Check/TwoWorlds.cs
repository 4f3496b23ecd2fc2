using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Check;

/// <summary>
/// Two worlds one after the other in one window: each with its own camera and a different
/// number of cubes. Reports the draw calls of each world's frames, and of a frame drawn for
/// the first world while the second is running (the first's objects went with it, so nothing).
/// </summary>
public static class TwoWorlds
{
    public const int cubesOfFirst = 1, cubesOfSecond = 3;

    public static Dictionary<string, int> Run(RaylibPlatform platform, World3DLayer layer)
    {
        var counts = new Dictionary<string, int>();
        var first = new World(platform) { synchronousLoads = true };
        Build(cubesOfFirst);
        first.Step();
        first.Step();
        counts["first"] = layer.drawCalls;
        counts["first renderers"] = first.state.renderers.Count;

        var second = new World(platform) { synchronousLoads = true };
        try
        {
            Build(cubesOfSecond);
            second.Step();
            second.Step();
            counts["second"] = layer.drawCalls;
            counts["second renderers"] = second.state.renderers.Count;
            counts["first renderers after"] = first.state.renderers.Count;
            platform.Render(first);
            counts["first drawn after"] = layer.drawCalls;
            platform.Render(second);
            counts["second again"] = layer.drawCalls;
        }
        finally
        {
            second.Dispose();
        }
        return counts;
    }

    private static void Build(int cubes)
    {
        var camObject = new GameObject("Main Camera") { tag = "MainCamera" };
        camObject.transform.position = new Vector3(0f, 2f, -10f);
        camObject.transform.LookAt(Vector3.Zero, Vector3.UnitY);
        camObject.AddComponent<Camera>();
        var mesh = Shapes.Cube(_ => new Color(0.9f, 0.2f, 0.2f, 1f));
        for (int i = 0; i < cubes; i++)
        {
            var go = new GameObject($"cube {i}");
            go.transform.position = new Vector3((i - (cubes - 1) / 2f) * 2f, 0f, 0f);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(ShaderNames.lit, "cube");
        }
    }
}
