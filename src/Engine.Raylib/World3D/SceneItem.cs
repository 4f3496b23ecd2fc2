using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>A renderer as gathered once per frame: what it draws, where, and whether a camera drew it.</summary>
internal struct SceneItem
{
    public Renderer renderer;
    /// <summary>Null when there is nothing to draw (no mesh, an empty one, or an inactive object).</summary>
    public GpuMesh? mesh;
    public Material material;
    /// <summary>Local to world, row vectors (System.Numerics).</summary>
    public Matrix4x4 model;
    /// <summary>The same in raylib's layout.</summary>
    public Matrix4x4 gpuModel;
    public int layerBit;
    public bool seen;
}
