namespace Orbway.Engine;

/// <summary>
/// Shows a camera's picture inside its rectangle. Use Show(camera) to give the camera a
/// render texture of the rectangle's size in pixels (or set texture to one already made); the
/// camera then draws only there, not on the screen. A texture made by Show is freed in the
/// backend when the view is destroyed or shows another one; a texture set from outside is left alone.
/// </summary>
public sealed class RenderTextureView : Graphic
{
    public RenderTexture? texture;
    // The texture Show made, which this view alone frees.
    private RenderTexture? made;

    public RenderTextureView() => raycastTarget = false;

    /// <summary>Makes the camera draw into a texture the size of this rectangle on screen and shows it.</summary>
    public void Show(Camera camera)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rectTransform.GetWorldCorners(c);
        int w = (int)MathF.Ceiling(System.Numerics.Vector3.Distance(c[1], c[2]));
        int h = (int)MathF.Ceiling(System.Numerics.Vector3.Distance(c[0], c[1]));
        ReleaseMade();
        texture = made = new RenderTexture(w, h);
        camera.targetTexture = texture;
    }

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        // A copy shows the same texture but does not own it.
        made = null;
    }

    internal override void ReleaseBackendResources() => ReleaseMade();

    private void ReleaseMade()
    {
        if (made == null) return;
        FrameGrabber.current.Release(made);
        if (texture == made) texture = null;
        made = null;
    }
}
