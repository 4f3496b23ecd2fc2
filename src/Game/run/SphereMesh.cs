/*
 * Builds a sphere as a grid of rings and segments, and cuts a mesh into separate meshes by
 * direction. Split measures directions from the source's local origin, so the source should
 * surround that point, as the result of Create does. It only reads the source and gives each piece
 * its own arrays.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>A latitude-longitude sphere mesh, and its split into pieces for the shatter.</summary>
public static class SphereMesh
{
    public static Mesh Create(float radius = 1f, int rings = 12, int segments = 18)
    {
        // One extra row and column close the grid: the first and last columns share positions but
        // need u = 0 and u = 1. The defaults give 13 * 19 = 247 vertices.
        int count = (rings + 1) * (segments + 1);
        var v = new Vector3[count];
        var n = new Vector3[count];
        var uv = new Vector2[count];
        int k = 0;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++, k++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                v[k] = dir * radius;
                n[k] = dir;
                uv[k] = new Vector2(s / (float)segments, 1f - r / (float)rings);
            }
        }
        var tris = new int[rings * segments * 6];
        int t = 0;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // b lies on the next ring, straight below a. With 18 segments, r = 1 and s = 2
                // give a = 21 and b = 40.
                int a = r * (segments + 1) + s, b = a + segments + 1;
                // Clockwise seen from outside in this left-handed frame.
                tris[t++] = a; tris[t++] = a + 1; tris[t++] = b;
                tris[t++] = a + 1; tris[t++] = b + 1; tris[t++] = b;
            }
        var mesh = new Mesh { name = "sphere", vertices = v, normals = n, uv = uv, triangles = tris };
        mesh.RecalculateBounds();
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// Splits a mesh into pieces by the direction of each triangle's centre (a grid of latitude
    /// bands by longitude sectors); each piece is centred on its own centre, returned in centres.
    /// </summary>
    public static Mesh[] Split(Mesh source, int bands, int sectors, out Vector3[] centres)
    {
        int pieces = bands * sectors;
        var tri = new List<int>[pieces];
        for (int i = 0; i < pieces; i++) tri[i] = new List<int>();
        var sv = source.vertices;
        var st = source.triangles;
        for (int i = 0; i + 2 < st.Length; i += 3)
        {
            var c = (sv[st[i]] + sv[st[i + 1]] + sv[st[i + 2]]) / 3f;
            var d = Vec3.Normalize(c);
            // The angle from +Y picks the band: with 4 bands, y = 0 gives 0.5 * 4, band 2. The
            // inner clamp keeps rounding from making Acos return NaN; the outer one keeps y = -1,
            // which gives 4, in band 3.
            int band = Math.Clamp((int)(MathF.Acos(Math.Clamp(d.Y, -1f, 1f)) / MathF.PI * bands), 0, bands - 1);
            float theta = MathF.Atan2(d.Z, d.X);
            // Atan2 returns -π to π, so negative angles move up a full turn. With 4 sectors, -π/4
            // becomes 7π/4, which gives 3.5 and so sector 3.
            if (theta < 0) theta += 2f * MathF.PI;
            int sector = Math.Clamp((int)(theta / (2f * MathF.PI) * sectors), 0, sectors - 1);
            tri[band * sectors + sector].Add(i);
        }
        var result = new List<Mesh>(pieces);
        var centreList = new List<Vector3>(pieces);
        foreach (var list in tri)
        {
            // Empty cells yield no mesh, so the result can be shorter than bands * sectors; meshes
            // and centres still match by index.
            if (list.Count == 0) continue;
            var centre = Vector3.Zero;
            foreach (int i in list) centre += sv[st[i]] + sv[st[i + 1]] + sv[st[i + 2]];
            centre /= list.Count * 3;
            var verts = new Vector3[list.Count * 3];
            var norms = new Vector3[list.Count * 3];
            var uvs = new Vector2[list.Count * 3];
            var idx = new int[list.Count * 3];
            int k = 0;
            foreach (int i in list)
                for (int j = 0; j < 3; j++, k++)
                {
                    int src = st[i + j];
                    // Relative to the centre, so a piece placed at its entry in centres lies where
                    // it was in the source.
                    verts[k] = sv[src] - centre;
                    norms[k] = source.normals.Length > src ? source.normals[src] : Vec3.Normalize(sv[src]);
                    uvs[k] = source.uv.Length > src ? source.uv[src] : Vector2.Zero;
                    // Corners are copied per triangle, not shared, so the indices simply count up
                    // and the source's winding is kept.
                    idx[k] = k;
                }
            var piece = new Mesh { name = source.name + " piece", vertices = verts, normals = norms, uv = uvs, triangles = idx };
            piece.RecalculateBounds();
            piece.MarkChanged();
            result.Add(piece);
            centreList.Add(centre);
        }
        centres = centreList.ToArray();
        return result.ToArray();
    }
}
