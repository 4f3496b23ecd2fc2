using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Content;

/// <summary>
/// Assembles a hard-edged mesh face by face. Each face is given with the direction it should
/// face; the builder orders its corners clockwise as seen from there, the engine's front side.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> triangles = new();

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vec3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vec3.Normalize(n);
        int i = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
        uvs.Add(new Vector2(0, 0)); uvs.Add(new Vector2(1, 0)); uvs.Add(new Vector2(0, 1));
        triangles.Add(i); triangles.Add(i + 1); triangles.Add(i + 2);
    }

    /// <summary>A flat four-cornered face, corners in order around it.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>A box whose top edges are cut off by bevel: straight sides up to max.Y − bevel, slanted faces above.</summary>
    public void BevelledBox(Vector3 min, Vector3 max, float bevel)
    {
        float body = max.Y - bevel;
        float bz = MathF.Min(bevel, (max.Z - min.Z) * 0.4f);
        Vector3 b0 = new(min.X, min.Y, min.Z), b1 = new(max.X, min.Y, min.Z), b2 = new(max.X, min.Y, max.Z), b3 = new(min.X, min.Y, max.Z);
        Vector3 m0 = new(min.X, body, min.Z), m1 = new(max.X, body, min.Z), m2 = new(max.X, body, max.Z), m3 = new(min.X, body, max.Z);
        Vector3 t0 = new(min.X + bevel, max.Y, min.Z + bz), t1 = new(max.X - bevel, max.Y, min.Z + bz);
        Vector3 t2 = new(max.X - bevel, max.Y, max.Z - bz), t3 = new(min.X + bevel, max.Y, max.Z - bz);
        var centre = (min + max) / 2f;
        Face(b0, b1, b2, b3, centre);
        Face(b0, b1, m1, m0, centre);
        Face(b1, b2, m2, m1, centre);
        Face(b2, b3, m3, m2, centre);
        Face(b3, b0, m0, m3, centre);
        Face(m0, m1, t1, t0, centre);
        Face(m1, m2, t2, t1, centre);
        Face(m2, m3, t3, t2, centre);
        Face(m3, m0, t0, t3, centre);
        Face(t0, t1, t2, t3, centre);
    }

    /// <summary>An axis-aligned box.</summary>
    public void Box(Vector3 min, Vector3 max) => Frustum(min, max, max.Y, Vector2.Zero);

    // A box whose top face (at height top) is drawn in by inset on x and z.
    private void Frustum(Vector3 min, Vector3 max, float top, Vector2 inset)
    {
        Vector3 b0 = new(min.X, min.Y, min.Z), b1 = new(max.X, min.Y, min.Z), b2 = new(max.X, min.Y, max.Z), b3 = new(min.X, min.Y, max.Z);
        Vector3 t0 = new(min.X + inset.X, top, min.Z + inset.Y), t1 = new(max.X - inset.X, top, min.Z + inset.Y);
        Vector3 t2 = new(max.X - inset.X, top, max.Z - inset.Y), t3 = new(min.X + inset.X, top, max.Z - inset.Y);
        var centre = (min + new Vector3(max.X, top, max.Z)) / 2f;
        Face(b0, b1, b2, b3, centre);
        Face(t0, t1, t2, t3, centre);
        Face(b0, b1, t1, t0, centre);
        Face(b1, b2, t2, t1, centre);
        Face(b2, b3, t3, t2, centre);
        Face(b3, b0, t0, t3, centre);
    }

    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 bodyCentre) =>
        Quad(a, b, c, d, (a + b + c + d) / 4f - bodyCentre);

    /// <summary>A double cone around the y axis: a ring of the given corners between two tips.</summary>
    public void Bipyramid(Vector3 centre, float radius, float halfHeight, int corners)
    {
        var top = centre + new Vector3(0, halfHeight, 0);
        var bottom = centre - new Vector3(0, halfHeight, 0);
        for (int i = 0; i < corners; i++)
        {
            float a0 = i * MathF.Tau / corners, a1 = (i + 1) * MathF.Tau / corners;
            var p0 = centre + new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = centre + new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var mid = (p0 + p1) / 2f - centre;
            Triangle(top, p0, p1, mid + new Vector3(0, halfHeight, 0));
            Triangle(bottom, p0, p1, mid - new Vector3(0, halfHeight, 0));
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uvs.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }
}
