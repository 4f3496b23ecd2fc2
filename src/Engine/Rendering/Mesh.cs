using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Triangles with per-vertex positions, normals, texture coordinates and colours.
/// The backend uploads a mesh when it is first drawn and again after MarkChanged.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    public int id { get; } = Interlocked.Increment(ref nextId);
    public string name = "mesh";
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    /// <summary>Three indices a triangle, clockwise seen from the front (the engine's convention).</summary>
    public int[] triangles = Array.Empty<int>();
    public Bounds bounds;
    public int version { get; private set; }

    public int vertexCount => vertices.Length;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors = Array.Empty<Color>();
        triangles = Array.Empty<int>();
        MarkChanged();
    }

    /// <summary>Tells the backend the arrays changed.</summary>
    public void MarkChanged() => version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' face normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Vec3.Normalize(n[i]);
        normals = n;
    }
}
