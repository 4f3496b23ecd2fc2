namespace Orbway.Engine;

/// <summary>A solid, rounded or textured rectangle.</summary>
public sealed class Image : Graphic
{
    public Texture2D? texture;
    public ImageType type = ImageType.Simple;
    public float cornerRadius = 24f;
    public float fillAmount = 1f;
    public bool preserveAspect;
}
