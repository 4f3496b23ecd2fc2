using System.Numerics;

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
    /// </summary>
    public static Bounds Build(Mesh mesh, List<MeshPartData> parts, out int skipped, int maxPerPart = maxVertices)
    {
        if (maxPerPart < 3) throw new ArgumentOutOfRangeException(nameof(maxPerPart));
        skipped = 0;
        var v = mesh.vertices;
        var tris = mesh.triangles;
        int n = v.Length;
        var normals = mesh.normals.Length == n ? mesh.normals : SmoothNormals(v, tris);
        var uv = mesh.uv.Length == n ? mesh.uv : null;
        var colors = mesh.colors.Length == n ? mesh.colors : null;

        var local = new int[n];
        Array.Fill(local, -1);
        var used = new List<int>(Math.Min(n, maxPerPart));
        var indices = new List<ushort>();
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
                parts.Add(Pack(used, indices, v, normals, uv, colors));
                foreach (int g in used) local[g] = -1;
                used.Clear();
                indices.Clear();
            }
            // Turned round: (a, c, b).
            indices.Add(Local(a, local, used));
            indices.Add(Local(c, local, used));
            indices.Add(Local(b, local, used));
            foreach (int g in (ReadOnlySpan<int>)[a, b, c])
            {
                if (!any) { min = max = v[g]; any = true; }
                else { min = Vector3.Min(min, v[g]); max = Vector3.Max(max, v[g]); }
            }
        }
        if (indices.Count > 0) parts.Add(Pack(used, indices, v, normals, uv, colors));
        return any ? Bounds.FromMinMax(min, max) : default;
    }

    private static ushort Local(int global, int[] local, List<int> used)
    {
        if (local[global] < 0)
        {
            local[global] = used.Count;
            used.Add(global);
        }
        return (ushort)local[global];
    }

    private static MeshPartData Pack(List<int> used, List<ushort> indices, Vector3[] v, Vector3[] normals, Vector2[]? uv, Color[]? colors)
    {
        int count = used.Count;
        var pos = new float[count * 3];
        var nor = new float[count * 3];
        var tex = new float[count * 2];
        var col = colors == null ? null : new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            int g = used[i];
            pos[i * 3] = v[g].X; pos[i * 3 + 1] = v[g].Y; pos[i * 3 + 2] = v[g].Z;
            nor[i * 3] = normals[g].X; nor[i * 3 + 1] = normals[g].Y; nor[i * 3 + 2] = normals[g].Z;
            if (uv != null) { tex[i * 2] = uv[g].X; tex[i * 2 + 1] = uv[g].Y; }
            if (col != null)
            {
                var c = colors![g];
                col[i * 4] = Byte(c.r); col[i * 4 + 1] = Byte(c.g); col[i * 4 + 2] = Byte(c.b); col[i * 4 + 3] = Byte(c.a);
            }
        }
        return new MeshPartData(pos, nor, tex, col, indices.ToArray());
    }

    /// <summary>Normals for a mesh that has none: the normalised sum of each vertex's face normals.</summary>
    private static Vector3[] SmoothNormals(Vector3[] v, int[] tris)
    {
        var n = new Vector3[v.Length];
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        return n;
    }

    private static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
