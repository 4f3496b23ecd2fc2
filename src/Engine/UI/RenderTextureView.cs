namespace Orbway.Engine;

/// <summary>
/// Shows a camera's picture inside its rectangle. Use Show(camera) to give the camera a
/// render texture of the rectangle's size in pixels (or set texture to one already made); the
/// camera then draws only there, not on the screen.
/// </summary>
public sealed class RenderTextureView : Graphic
{
    public RenderTexture? texture;

    public RenderTextureView() => raycastTarget = false;

    /// <summary>Makes the camera draw into a texture the size of this rectangle on screen and shows it.</summary>
    public void Show(Camera camera)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rectTransform.GetWorldCorners(c);
        int w = (int)MathF.Ceiling(System.Numerics.Vector3.Distance(c[1], c[2]));
        int h = (int)MathF.Ceiling(System.Numerics.Vector3.Distance(c[0], c[1]));
        texture = new RenderTexture(w, h);
        camera.targetTexture = texture;
    }
}
