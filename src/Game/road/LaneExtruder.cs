using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>Sweeps a lane's cross-section along sampled path points into a fresh mesh; touches nothing else, so it runs on any thread.</summary>
public static class LaneExtruder
{
    /// <summary>One ring per sample, two triangles per edge between rings; vLength is the texture v reached at the end.</summary>
    public static Mesh Extrude(ExtrudeShape shape, OrientedPoint[] path, out float vLength)
    {
        var mesh = new Mesh { name = "newMesh" };
        Fill(mesh, shape, path, out vLength);
        return mesh;
    }

    /// <summary>Fills mesh with the profile swept along the samples.</summary>
    public static void Fill(Mesh mesh, ExtrudeShape shape, OrientedPoint[] path, out float vLength)
    {
        int v = shape.vert2ds.Length;
        int rings = path.Length;
        int edges = shape.lines.Length / 2;
        var vertices = new Vector3[rings * v];
        var uvs = new Vector2[rings * v];
        float vCoord = 0f;
        for (int r = 0; r < rings; r++)
        {
            if (r > 0) vCoord += Vector3.Distance(path[r].position, path[r - 1].position) / MeshBuilder.textureRepeat;
            var sample = path[r];
            for (int i = 0; i < v; i++)
            {
                var p = shape.vert2ds[i];
                vertices[r * v + i] = sample.LocalToWorld(new Vector3(p.point.X, p.point.Y, 0f));
                uvs[r * v + i] = new Vector2(p.uCoord, vCoord);
            }
        }
        vLength = vCoord;

        var triangles = new int[Math.Max(0, rings - 1) * edges * 6];
        int k = 0;
        for (int r = 0; r < rings - 1; r++)
        {
            int cur = r * v, next = (r + 1) * v;
            for (int e = 0; e < edges; e++)
            {
                int a = shape.lines[2 * e], b = shape.lines[2 * e + 1];
                triangles[k++] = next + a;
                triangles[k++] = cur + a;
                triangles[k++] = cur + b;
                triangles[k++] = cur + b;
                triangles[k++] = next + b;
                triangles[k++] = next + a;
            }
        }

        mesh.Clear();
        mesh.vertices = vertices;
        mesh.triangles = triangles;
        mesh.uv = uvs;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        mesh.MarkChanged();
    }
}
