/*
 * Builds unit-sphere geometry from one fixed table of 20 triangles over 12 corners. BaseVertices
 * supplies the corners and the other methods look them up through that table, so the order of the
 * two must change together. Each call computes a fresh array or list, which the caller may alter
 * freely.
 */
using System.Numerics;

namespace Orbway.Game.Spheres;

/// <summary>The icosahedron and its subdivisions: closed, with no degenerate triangle at the poles.</summary>
public static class IcoSphere
{
    /// <summary>
    /// Three corner indices per triangle, wound so that (b − a) × (c − a) points outward.
    /// </summary>
    private static readonly int[] faces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    public static Vector3[] BaseVertices()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
        return v;
    }

    public static Vector3[] FaceCentres()
    {
        var v = BaseVertices();
        var c = new Vector3[faces.Length / 3];
        for (int f = 0; f < c.Length; f++) c[f] = Vector3.Normalize(v[faces[3 * f]] + v[faces[3 * f + 1]] + v[faces[3 * f + 2]]);
        return c;
    }

    public static (Vector3, Vector3)[] BaseEdges()
    {
        var v = BaseVertices();
        var seen = new HashSet<(int, int)>();
        var list = new List<(Vector3, Vector3)>();
        for (int f = 0; f < faces.Length; f += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = faces[f + k], b = faces[f + (k + 1) % 3];
                // Neighbouring faces run a shared edge in opposite directions, so the key puts the
                // smaller index first: 5→0 of the first face and 0→5 of the second both give (0,
                // 5), which leaves 30 edges.
                if (seen.Add((Math.Min(a, b), Math.Max(a, b)))) list.Add((v[a], v[b]));
            }
        return list.ToArray();
    }

    /// <summary>The triangles of the unit sphere after splitting each face in four, level times.</summary>
    public static List<(Vector3 a, Vector3 b, Vector3 c)> Triangles(int level)
    {
        var v = BaseVertices();
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (int f = 0; f < faces.Length; f += 3) list.Add((v[faces[f]], v[faces[f + 1]], v[faces[f + 2]]));
        // Each pass makes four triangles of one, 20 · 4^level in all: level 2 gives 320, and zero
        // or less returns the base faces.
        for (int l = 0; l < level; l++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>(list.Count * 4);
            foreach (var (a, b, c) in list)
            {
                // Normalizing lifts the midpoint onto the sphere; both faces at an edge compute
                // the same point, so no crack opens.
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            list = next;
        }
        return list;
    }
}
