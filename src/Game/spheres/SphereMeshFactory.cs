/*
 * Turns a look into one vertex-coloured mesh and caches it under the look's key. Get answers from
 * the cache and calls Build on a miss. Build collects all triangles in one ShellBuilder: Body adds
 * the shape, then the extra comes from Torus, Cone or a small sphere added directly. Every
 * triangle is added together with a point inside the part it belongs to, so new parts must supply
 * one too.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>
/// Builds a sphere model's mesh from its look: the body (radius 1) with its pattern painted in
/// vertex colours, and the extra part. Each look is built once; every template and copy of it
/// shares the one mesh.
/// </summary>
public static class SphereMeshFactory
{
    /// <summary>No model may draw more: six stand in the carousel at once.</summary>
    public const int triangleBudget = 3000;

    /// <summary>
    /// The catalogue check accepts what is listed here. A new shape also needs a case in Surface or
    /// Body, or it is drawn smooth.
    /// </summary>
    public static readonly string[] shapes = ["smooth", "faceted", "cube", "bumpy"];
    public static readonly string[] extras = ["none", "ring", "rings", "spikes", "moon"];

    private static readonly Dictionary<string, Mesh> built = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public static Mesh Get(SphereLook look)
    {
        // Building stays inside the lock, so two threads asking for the same new look cannot both
        // build it.
        lock (gate)
        {
            if (built.TryGetValue(look.key, out var mesh)) return mesh;
            mesh = Build(look);
            built[look.key] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// Skips the cache, so each call makes a new mesh.
    /// </summary>
    public static Mesh Build(SphereLook look)
    {
        var palette = new Color[3];
        // Missing colours repeat the last one given: "white", "gold" fills the slots with white,
        // gold, gold, so a pattern index of 2 is still valid.
        for (int i = 0; i < 3; i++) palette[i] = SpherePalette.Get(look.colors[Math.Min(i, look.colors.Length - 1)]);
        var b = new ShellBuilder();
        Body(b, look, palette);
        var extra = palette[look.colors.Length > 2 ? 2 : 1];
        switch (look.extra)
        {
            case "ring": Torus(b, 1.55f, 0.09f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f), extra); break;
            case "rings":
                Torus(b, 1.3f, 0.07f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f), extra);
                Torus(b, 1.3f, 0.07f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.6f), extra);
                break;
            case "spikes":
                // One spike stands on each icosahedron corner, with its base at 0.8 inside the
                // body and its tip at 1.45.
                foreach (var p in IcoSphere.BaseVertices()) Cone(b, p, 0.8f, 1.45f, 0.2f, extra);
                break;
            case "moon":
                foreach (var (p, q, r) in IcoSphere.Triangles(2))
                {
                    // The centre lies about 1.32 from the origin, so with radius 0.28 the moon
                    // just clears a smooth body. Its unit directions p, q and r serve as normals
                    // too.
                    var centre = new Vector3(1.05f, 0.75f, -0.3f);
                    b.Add(centre + p * 0.28f, centre + q * 0.28f, centre + r * 0.28f, p, q, r, extra, centre);
                }
                break;
        }
        var mesh = b.ToMesh("sphere " + look.key);
        return mesh;
    }

    private static void Body(ShellBuilder b, SphereLook look, Color[] palette)
    {
        bool faceted = look.shape == "faceted";
        foreach (var (p, q, r) in IcoSphere.Triangles(faceted ? 1 : 3))
        {
            // The pattern is sampled once, at the triangle's middle, so colours change only at
            // triangle edges. It uses the direction before Surface moves the corners, which keeps
            // a pattern in the same place on every shape.
            var d = Vector3.Normalize(p + q + r);
            var color = palette[SpherePattern.Paint(look.pattern, look.count, d)];
            if (faceted)
            {
                // Neighbouring facets alternate light and shade, so the cut shows at any hue.
                var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
                // The factor runs from 0.86 to 1 and depends only on direction, so a facet is
                // never brightened and gets the same shade in every build.
                float shade = 0.86f + 0.14f * MathF.Abs(MathF.Sin(9f * d.X + 7f * d.Y + 5f * d.Z));
                var c = new Color(color.r * shade, color.g * shade, color.b * shade);
                b.Add(p, q, r, n, n, n, c, Vector3.Zero);
                continue;
            }
            // Surface depends only on shape and direction, so a corner shared by neighbouring
            // triangles lands on the same point and leaves no gap.
            var pp = Surface(look.shape, p, out var np);
            var qq = Surface(look.shape, q, out var nq);
            var rr = Surface(look.shape, r, out var nr);
            b.Add(pp, qq, rr, np, nq, nr, color, Vector3.Zero);
        }
    }

    /// <summary>Where the shape puts the unit direction d, and its normal there.</summary>
    private static Vector3 Surface(string shape, Vector3 d, out Vector3 normal)
    {
        switch (shape)
        {
            case "cube":
            {
                // A rounded cube: the superellipsoid |x|^6 + |y|^6 + |z|^6 = 1.
                const float e = 6f;
                // Dividing d by s puts it on the surface, and 0.9 then shrinks the cube. Along an
                // axis s is 1 and the point lies at 0.9; along a diagonal s is about 0.69 and it
                // lies at about 1.3.
                float s = MathF.Pow(MathF.Pow(MathF.Abs(d.X), e) + MathF.Pow(MathF.Abs(d.Y), e) + MathF.Pow(MathF.Abs(d.Z), e), 1f / e);
                var p = d / s * 0.9f;
                normal = Vector3.Normalize(new Vector3(Grad(p.X), Grad(p.Y), Grad(p.Z)));
                return p;
            }
            case "bumpy":
            {
                // The radius stays within 0.93 and 1.07, and is exactly 1 wherever a coordinate is
                // 0.
                float r = 1f + 0.07f * MathF.Sin(7f * d.X) * MathF.Sin(7f * d.Y) * MathF.Sin(7f * d.Z);
                normal = d;
                return d * r;
            }
            default:
                normal = d;
                return d;
        }
    }

    /// <summary>
    /// The slope of |x|^6 without its factor 6, which drops out when Surface normalises the vector.
    /// </summary>
    private static float Grad(float x) => MathF.Sign(x) * MathF.Pow(MathF.Abs(x), 5f);

    private static void Torus(ShellBuilder b, float radius, float tube, Quaternion tilt, Color color)
    {
        const int around = 36, sides = 8;
        Vector3 Point(int i, int j, out Vector3 n, out Vector3 centre)
        {
            // The remainders make step 36 the same point as step 0, and side 8 the same as side 0,
            // so the ring closes without a rounding gap.
            float u = 2f * MathF.PI * (i % around) / around, v = 2f * MathF.PI * (j % sides) / sides;
            var dir = new Vector3(MathF.Cos(u), 0f, MathF.Sin(u));
            centre = Vector3.Transform(dir * radius, tilt);
            n = Vector3.Transform(dir * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v), tilt);
            return centre + n * tube;
        }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < sides; j++)
            {
                var a = Point(i, j, out var na, out var ca);
                var bb = Point(i + 1, j, out var nb, out var cb);
                var c = Point(i + 1, j + 1, out var nc, out _);
                var d = Point(i, j + 1, out var nd, out _);
                // The inner point lies on the tube's centre line between the two slices; the
                // origin would not do, as it is outside the tube.
                var mid = (ca + cb) * 0.5f;
                b.Add(a, bb, c, na, nb, nc, color, mid);
                b.Add(a, c, d, na, nc, nd, color, mid);
            }
    }

    /// <summary>A cone along dir from base radius r0 (hidden inside the body) to its tip at r1.</summary>
    private static void Cone(ShellBuilder b, Vector3 dir, float r0, float r1, float width, Color color)
    {
        const int sides = 8;
        // A cross product with a parallel axis is zero and cannot be normalised, so a nearly
        // vertical dir uses X instead of Y. The dir must have unit length, or up would not match
        // side.
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, dir);
        var tip = dir * r1;
        var baseCentre = dir * r0;
        var inside = baseCentre + dir * (r1 - r0) * 0.25f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = 2f * MathF.PI * i / sides, a1 = 2f * MathF.PI * (i + 1) / sides;
            var p0 = baseCentre + (side * MathF.Cos(a0) + up * MathF.Sin(a0)) * width;
            var p1 = baseCentre + (side * MathF.Cos(a1) + up * MathF.Sin(a1)) * width;
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, tip - p0));
            // Whichever way the corners wind, a normal that points towards the inner point is
            // turned outwards.
            if (Vector3.Dot(n, (p0 + p1 + tip) / 3f - inside) < 0) n = -n;
            b.Add(p0, p1, tip, n, n, n, color, inside);
            // A second triangle per side closes the base, facing back along the axis.
            b.Add(p0, p1, baseCentre, -dir, -dir, -dir, color, inside);
        }
    }
}
