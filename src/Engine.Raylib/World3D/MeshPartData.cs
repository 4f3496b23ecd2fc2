namespace Orbway.Engine.Raylib;

/// <summary>
/// One drawable piece of an engine mesh, ready for the GPU: at most 65,535 vertices and
/// triangles counter-clockwise on screen when seen from the front.
/// </summary>
public sealed class MeshPartData(float[] positions, float[] normals, float[] texCoords, byte[]? colors, ushort[] indices)
{
    /// <summary>x, y, z per vertex.</summary>
    public float[] positions { get; } = positions;
    public float[] normals { get; } = normals;
    /// <summary>u, v per vertex as the engine gives them (v up).</summary>
    public float[] texCoords { get; } = texCoords;
    /// <summary>RGBA bytes per vertex, or null when the mesh has no vertex colours.</summary>
    public byte[]? colors { get; } = colors;
    public ushort[] indices { get; } = indices;

    public int vertexCount => positions.Length / 3;
    public int triangleCount => indices.Length / 3;
}
