using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Spheres;

/// <summary>The ring that lies on the road under the selected sphere: one shared mesh, a material per group colour.</summary>
public static class SelectionRing
{
    public const string objectName = "Selection";
    /// <summary>Just below a carousel sphere of radius 2.4, so the ring reads as lying around its foot.</summary>
    public static readonly Vector3 localPosition = new(0f, -2.1f, 0f);
    private const float radius = 3.3f, tube = 0.22f;
    private const int around = 48, across = 6;

    private static Mesh? mesh;
    private static readonly Dictionary<Color, Material> materials = new();

    public static Mesh Mesh => mesh ??= Build();

    public static GameObject Create(Transform parent, Color color)
    {
        var ring = new GameObject(objectName, parent: parent);
        ring.transform.localPosition = localPosition;
        ring.AddComponent<MeshFilter>().sharedMesh = Mesh;
        ring.AddComponent<MeshRenderer>().sharedMaterial = MaterialFor(color);
        ring.SetActive(false);
        return ring;
    }

    private static Material MaterialFor(Color color)
    {
        if (materials.TryGetValue(color, out var m)) return m;
        m = new Material(RoadShader.name, "selection ring", RoadShader.inputs) { color = color };
        // Negative keeps the group colour as it is instead of the road's hue.
        m.SetFloat(RoadShader.saturation, -1f);
        m.SetFloat(RoadShader.brightness, -1f);
        materials[color] = m;
        return m;
    }

    /// <summary>A thin torus in the ground plane, flattened so it stays low on the road.</summary>
    private static Mesh Build()
    {
        var shell = new ShellBuilder();
        for (int i = 0; i < around; i++)
        {
            float a0 = i * MathF.Tau / around, a1 = (i + 1) * MathF.Tau / around;
            for (int k = 0; k < across; k++)
            {
                float b0 = k * MathF.Tau / across, b1 = (k + 1) * MathF.Tau / across;
                Vector3 p00 = Point(a0, b0, out var n00), p01 = Point(a0, b1, out var n01);
                Vector3 p10 = Point(a1, b0, out var n10), p11 = Point(a1, b1, out var n11);
                var inside = Centre((a0 + a1) / 2f);
                shell.Add(p00, p10, p11, n00, n10, n11, Color.white, inside);
                shell.Add(p00, p11, p01, n00, n11, n01, Color.white, inside);
            }
        }
        return shell.ToMesh("selection ring");
    }

    private static Vector3 Centre(float a) => new(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);

    private static Vector3 Point(float a, float b, out Vector3 normal)
    {
        var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        normal = outward * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
        return Centre(a) + outward * (tube * MathF.Cos(b)) + Vector3.UnitY * (tube * 0.5f * MathF.Sin(b));
    }

    internal static void Reset() => materials.Clear();
}
