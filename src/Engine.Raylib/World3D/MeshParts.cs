using System.Numerics;
using System.Runtime.InteropServices;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Turns an engine mesh into GPU-sized pieces. The engine winds triangles clockwise seen
/// from the front; the GPU keeps counter-clockwise ones, so each triangle is turned round.
/// Indices are 16-bit, so a mesh of more vertices is split by triangles into several pieces.
/// </summary>
public static class MeshParts
{
    public const int maxVertices = ushort.MaxValue;

    /// <summary>
    /// Fills parts with the pieces of the mesh and returns the box around the vertices that
    /// triangles use; skipped counts triangles with an index outside the vertex array.
    /// The pieces are new; <see cref="MeshPartsBuilder"/> reuses its own between builds.
    /// </summary>
    public static Bounds Build(Mesh mesh, List<MeshPartData> parts, out int skipped, int maxPerPart = maxVertices) =>
        new MeshPartsBuilder().Build(mesh, parts, out skipped, maxPerPart);
}

/// <summary>
/// Builds mesh pieces into buffers it keeps, so that rebuilding a mesh of a size already seen
/// allocates nothing. The pieces it hands out are valid until its next build.
/// </summary>
public sealed class MeshPartsBuilder
{
    private int[] local = [];
    private Vector3[] smoothNormals = [];
    private readonly List<int> used = new();
    private readonly List<ushort> indices = new();
    private readonly List<MeshPartData> pool = new();
    private int pooled;

    public Bounds Build(Mesh mesh, List<MeshPartData> parts, out int skipped, int maxPerPart = MeshParts.maxVertices)
    {
        if (maxPerPart < 3) throw new ArgumentOutOfRangeException(nameof(maxPerPart));
        skipped = 0;
        pooled = 0;
        var v = mesh.vertices;
        var tris = mesh.triangles;
        int n = v.Length;
        var normals = mesh.normals.Length == n ? mesh.normals : SmoothNormals(v, tris);
        var uv = mesh.uv.Length == n ? mesh.uv : null;
        var colors = mesh.colors.Length == n ? mesh.colors : null;

        if (local.Length < n) local = new int[n];
        Array.Fill(local, -1, 0, n);
        used.Clear();
        indices.Clear();
        bool any = false;
        Vector3 min = default, max = default;

        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            {
                skipped++;
                continue;
            }
            int fresh = (local[a] < 0 ? 1 : 0) + (local[b] < 0 ? 1 : 0) + (local[c] < 0 ? 1 : 0);
            if (used.Count + fresh > maxPerPart)
            {
                parts.Add(Pack(v, normals, uv, colors));
                foreach (int g in used) local[g] = -1;
                used.Clear();
                indices.Clear();
            }
            // Turned round: (a, c, b).
            indices.Add(Local(a));
            indices.Add(Local(c));
            indices.Add(Local(b));
            Grow(ref any, ref min, ref max, v[a]);
            Grow(ref any, ref min, ref max, v[b]);
            Grow(ref any, ref min, ref max, v[c]);
        }
        if (indices.Count > 0) parts.Add(Pack(v, normals, uv, colors));
        return any ? Bounds.FromMinMax(min, max) : default;
    }

    private static void Grow(ref bool any, ref Vector3 min, ref Vector3 max, Vector3 p)
    {
        if (!any) { min = max = p; any = true; }
        else { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
    }

    private ushort Local(int global)
    {
        if (local[global] < 0)
        {
            local[global] = used.Count;
            used.Add(global);
        }
        return (ushort)local[global];
    }

    private MeshPartData Pack(Vector3[] v, Vector3[] normals, Vector2[]? uv, Color[]? colors)
    {
        if (pooled == pool.Count) pool.Add(new MeshPartData());
        var part = pool[pooled++];
        int count = used.Count;
        part.Reset(count, indices.Count, colors != null);
        var pos = part.positions;
        var nor = part.normals;
        var tex = part.texCoords;
        var col = part.colors;
        for (int i = 0; i < count; i++)
        {
            int g = used[i];
            pos[i * 3] = v[g].X; pos[i * 3 + 1] = v[g].Y; pos[i * 3 + 2] = v[g].Z;
            nor[i * 3] = normals[g].X; nor[i * 3 + 1] = normals[g].Y; nor[i * 3 + 2] = normals[g].Z;
            if (uv != null) { tex[i * 2] = uv[g].X; tex[i * 2 + 1] = uv[g].Y; }
            else { tex[i * 2] = 0f; tex[i * 2 + 1] = 0f; }
            if (col != null)
            {
                var c = colors![g];
                col[i * 4] = Byte(c.r); col[i * 4 + 1] = Byte(c.g); col[i * 4 + 2] = Byte(c.b); col[i * 4 + 3] = Byte(c.a);
            }
        }
        CollectionsMarshal.AsSpan(indices).CopyTo(part.indices);
        return part;
    }

    /// <summary>Normals for a mesh that has none: the normalised sum of each vertex's face normals.</summary>
    private Vector3[] SmoothNormals(Vector3[] v, int[] tris)
    {
        if (smoothNormals.Length < v.Length) smoothNormals = new Vector3[v.Length];
        var n = smoothNormals;
        Array.Clear(n, 0, v.Length);
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < v.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        return n;
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
