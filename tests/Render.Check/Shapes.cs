using System.Numerics;

namespace Orbway.Render.Check;

/// <summary>Meshes made by code, wound the engine's way: clockwise seen from the front.</summary>
public static class Shapes
{
    private static readonly Vector3[] faceNormals =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>A cube of edge 1 around the origin; faceColor gives each face's vertex colour by its outward normal.</summary>
    public static Mesh Cube(Func<Vector3, Color> faceColor)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var c = new List<Color>();
        var tris = new List<int>();
        foreach (var normal in faceNormals)
        {
            var t = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // With cross(s, t) = normal, corners in the order s-t, s+t... come out clockwise from outside.
            var s = Vector3.Cross(t, normal);
            var centre = normal * 0.5f;
            int first = v.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                v.Add(centre + (s * a + t * b) * 0.5f);
                n.Add(normal);
                // Seen from outside, right is -s, so u runs that way.
                uv.Add(new Vector2((1f - a) / 2f, (b + 1f) / 2f));
                c.Add(faceColor(normal));
            }
            tris.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return Finish("cube", v, n, uv, c, tris);
    }

    /// <summary>A sphere of radius 0.5 around the origin.</summary>
    public static Mesh Sphere(int rings = 16, int segments = 24)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                v.Add(dir * 0.5f);
                n.Add(dir);
                uv.Add(new Vector2(j / (float)segments, 1f - i / (float)rings));
            }
        }
        var tris = new List<int>();
        int row = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * row + j, b = (i + 1) * row + j, c = (i + 1) * row + j + 1, d = i * row + j + 1;
                AddFacing(tris, v, a, b, c, v[a] + v[c]);
                AddFacing(tris, v, a, c, d, v[a] + v[c]);
            }
        return Finish("sphere", v, n, uv, null, tris);
    }

    /// <summary>A flat strip facing up along z from z0 to z1, centred on x, with v running along it.</summary>
    public static Mesh Ribbon(float x, float width, float z0, float z1, int segments, float bend = 0f)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int i = 0; i <= segments; i++)
        {
            float s = i / (float)segments;
            float z = z0 + (z1 - z0) * s;
            float cx = x + bend * MathF.Sin(s * MathF.PI * 2f);
            v.Add(new Vector3(cx - width / 2f, 0f, z));
            v.Add(new Vector3(cx + width / 2f, 0f, z));
            n.Add(Vector3.UnitY);
            n.Add(Vector3.UnitY);
            uv.Add(new Vector2(0f, s * (z1 - z0) / width));
            uv.Add(new Vector2(1f, s * (z1 - z0) / width));
        }
        var tris = new List<int>();
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2, b = a + 1, c = a + 3, d = a + 2;
            AddFacing(tris, v, a, b, c, Vector3.UnitY);
            AddFacing(tris, v, a, c, d, Vector3.UnitY);
        }
        return Finish("ribbon", v, n, uv, null, tris);
    }

    /// <summary>Adds a triangle wound clockwise when seen from the side 'front' points to.</summary>
    private static void AddFacing(List<int> tris, List<Vector3> v, int a, int b, int c, Vector3 front)
    {
        // The engine's front normal of (a, b, c) is cross(b - a, c - a).
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(normal, front) >= 0f) tris.AddRange([a, b, c]);
        else tris.AddRange([a, c, b]);
    }

    private static Mesh Finish(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<Color>? c, List<int> tris)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = v.ToArray(),
            normals = n.ToArray(),
            uv = uv.ToArray(),
            colors = c?.ToArray() ?? [],
            triangles = tris.ToArray(),
        };
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }
}
