namespace Orbway.Engine.Raylib;

/// <summary>An engine mesh as uploaded: its pieces, the box around them and the version they show.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh[] parts = [];
    /// <summary>The parts array of a release, cleared, for the next upload of as many pieces.</summary>
    public Raylib_cs.Mesh[] released = [];
    public Bounds bounds;
    public int version;
    public int triangleCount;
    public double lastUsed;

    public bool isEmpty => parts.Length == 0;
}
