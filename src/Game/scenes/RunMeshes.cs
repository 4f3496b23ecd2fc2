/*
 * Builds small flat-shaded meshes in code. Box and Gem walk their faces and write fresh vertices
 * for each one, because corners shared between faces could hold just one normal. The triangles go
 * through AddFront, which settles their winding from an outward direction, and Finish turns the
 * lists into a mesh. Vertices, normals and texture coordinates must grow in step, since one index
 * in the triangle list addresses all three.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Scenes;

/// <summary>Simple meshes for the run's items: a box and a gem.</summary>
public static class RunMeshes
{
    private static readonly Vector3[] faceNormals =
        { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };

    /// <summary>A box of the given size centred at centre, with flat faces.</summary>
    public static Mesh Box(Vector3 size, Vector3 centre)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        var half = size / 2f;
        foreach (var normal in faceNormals)
        {
            // The helper axis must not be parallel to the normal, or the cross product would be
            // zero. For the +Z face a is Y, which gives u = X and w = Y.
            var a = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var u = Vec3.Cross(a, normal);
            var w = Vec3.Cross(normal, u);
            int start = v.Count;
            for (int k = 0; k < 4; k++)
            {
                float su = k is 1 or 2 ? 1f : -1f, sw = k >= 2 ? 1f : -1f;
                // The bracket is a corner of a cube reaching from -1 to 1, which half then
                // stretches: for size (4.2, 3, 1.5) and centre (0, 1.5, 0) the +Z face's first
                // corner is (-2.1, 0, 0.75).
                v.Add(centre + (normal + u * su + w * sw) * half);
                n.Add(normal);
                uv.Add(new Vector2((su + 1) / 2, (sw + 1) / 2));
            }
            AddFront(t, v, start, start + 1, start + 2, normal);
            AddFront(t, v, start, start + 2, start + 3, normal);
        }
        return Finish("box", v, n, uv, t);
    }

    /// <summary>A double pyramid: the gem.</summary>
    public static Mesh Gem(float radius, float height)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        // The height runs from the middle to one tip, so the gem is twice that tall.
        var top = new Vector3(0, height, 0);
        var bottom = new Vector3(0, -height, 0);
        const int sides = 6;
        for (int s = 0; s < sides; s++)
        {
            float a0 = 2f * MathF.PI * s / sides, a1 = 2f * MathF.PI * (s + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            foreach (var tip in new[] { top, bottom })
            {
                // Points from the gem's middle to a spot on the face, halfway between the edge's
                // middle and the tip. The cross product below faces inwards for the top tip and
                // outwards for the bottom one, so this direction decides the flip.
                var outward = Vec3.Normalize((p0 + p1) / 2f + tip * 0.5f);
                int start = v.Count;
                v.Add(p0); v.Add(p1); v.Add(tip);
                var normal = Vec3.Normalize(Vec3.Cross(p1 - p0, tip - p0));
                if (Vector3.Dot(normal, outward) < 0) normal = -normal;
                for (int k = 0; k < 3; k++) { n.Add(normal); uv.Add(Vector2.Zero); }
                AddFront(t, v, start, start + 1, start + 2, outward);
            }
        }
        return Finish("gem", v, n, uv, t);
    }

    // The engine's front is the side cross(b − a, c − a) points to.
    private static void AddFront(List<int> t, List<Vector3> v, int a, int b, int c, Vector3 outward)
    {
        var facing = Vec3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(facing, outward) >= 0) { t.Add(a); t.Add(b); t.Add(c); }
        else { t.Add(a); t.Add(c); t.Add(b); }
    }

    private static Mesh Finish(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> t)
    {
        var mesh = new Mesh { name = name, vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = t.ToArray() };
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }
}
