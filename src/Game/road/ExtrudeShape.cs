using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>A lane's cross-section: its vertices and the edges between them.</summary>
public sealed class ExtrudeShape
{
    public Verts2D[] vert2ds = Array.Empty<Verts2D>();
    /// <summary>Index pairs (a, b) into vert2ds, one pair per edge.</summary>
    public int[] lines = Array.Empty<int>();

    /// <summary>The profile traced by a mesh's vertices in order; z is ignored, u comes from the first uv set.</summary>
    public static ExtrudeShape FromMesh(Mesh profile)
    {
        var v = profile.vertices;
        var shape = new ExtrudeShape { vert2ds = new Verts2D[v.Length] };
        for (int i = 0; i < v.Length; i++)
        {
            var n = i < profile.normals.Length ? profile.normals[i] : Vector3.Zero;
            float u = i < profile.uv.Length ? profile.uv[i].X : 0f;
            shape.vert2ds[i] = new Verts2D(new Vector2(v[i].X, v[i].Y), new Vector2(n.X, n.Y), u);
        }
        int edges = Math.Max(0, v.Length - 1);
        shape.lines = new int[edges * 2];
        for (int i = 1; i < v.Length; i++)
        {
            shape.lines[(i - 1) * 2] = i - 1;
            shape.lines[(i - 1) * 2 + 1] = i;
        }
        return shape;
    }
}
