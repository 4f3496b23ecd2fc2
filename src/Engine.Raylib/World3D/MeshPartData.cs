namespace Orbway.Engine.Raylib;

/// <summary>
/// One drawable piece of an engine mesh, ready for the GPU: at most 65,535 vertices and
/// triangles counter-clockwise on screen when seen from the front. A piece is refilled in
/// place by the next build that reuses it, so its arrays may be longer than its counts.
/// </summary>
public sealed class MeshPartData
{
    private byte[] colorBytes = [];

    /// <summary>x, y, z per vertex.</summary>
    public float[] positions { get; private set; } = [];
    public float[] normals { get; private set; } = [];
    /// <summary>u, v per vertex as the engine gives them (v up).</summary>
    public float[] texCoords { get; private set; } = [];
    /// <summary>RGBA bytes per vertex, or null when the mesh has no vertex colours.</summary>
    public byte[]? colors => hasColors ? colorBytes : null;
    public ushort[] indices { get; private set; } = [];

    public bool hasColors { get; private set; }
    public int vertexCount { get; private set; }
    public int indexCount { get; private set; }
    public int triangleCount => indexCount / 3;

    /// <summary>Sets the counts, growing the arrays to fit; a fresh piece gets arrays of exactly its size.</summary>
    internal void Reset(int vertices, int indexCount, bool withColors)
    {
        vertexCount = vertices;
        this.indexCount = indexCount;
        hasColors = withColors;
        positions = Fit(positions, vertices * 3);
        normals = Fit(normals, vertices * 3);
        texCoords = Fit(texCoords, vertices * 2);
        if (withColors) colorBytes = Fit(colorBytes, vertices * 4);
        indices = Fit(indices, indexCount);
    }

    private static T[] Fit<T>(T[] array, int length) => array.Length >= length ? array : new T[length];
}
