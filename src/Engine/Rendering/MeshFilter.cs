namespace Orbway.Engine;

/// <summary>Holds the mesh its object's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    /// <summary>The mesh of this object; created empty on first use.</summary>
    public Mesh mesh
    {
        get => sharedMesh ??= new Mesh();
        set => sharedMesh = value;
    }
}
