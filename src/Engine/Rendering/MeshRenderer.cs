namespace Orbway.Engine;

/// <summary>Draws its object's MeshFilter mesh with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    public MeshFilter? meshFilter => filter != null && filter.gameObject == gameObject ? filter : filter = GetComponent<MeshFilter>();

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        filter = null;
    }
}
