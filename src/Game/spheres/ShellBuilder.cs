using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>
/// Collects the triangles of a model's closed parts, each with its own three vertices so that
/// colours stay sharp, and turns every triangle to face away from its part's inside.
/// </summary>
internal sealed class ShellBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();

    /// <summary>Adds a triangle; inside is a point within the closed part it belongs to.</summary>
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Color color, Vector3 inside)
    {
        var centre = (a + b + c) / 3f;
        // Front faces are those whose (b − a) × (c − a) points outward, as on the default sphere.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), centre - inside) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(Vector3.Normalize(na)); normals.Add(Vector3.Normalize(nb)); normals.Add(Vector3.Normalize(nc));
        colors.Add(color); colors.Add(color); colors.Add(color);
    }

    public Mesh ToMesh(string name)
    {
        var tris = new int[vertices.Count];
        var uv = new Vector2[vertices.Count];
        for (int i = 0; i < tris.Length; i++)
        {
            tris[i] = i;
            var v = vertices[i];
            uv[i] = new Vector2(0.5f + MathF.Atan2(v.Z, v.X) / (2f * MathF.PI), 0.5f + v.Y * 0.5f);
        }
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            uv = uv,
            triangles = tris,
        };
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }
}
