using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Gives the element the proportions of the picture it shows, so a camera view is never stretched.</summary>
public sealed class SetRenderTextureRatio : Behaviour
{
    public RenderTexture? tex;

    protected override void Start()
    {
        if (tex == null || tex.width <= 0 || transform is not RectTransform rt) return;
        rt.SetSizeWithCurrentAnchors(horizontal: false, rt.rect.width * tex.height / tex.width);
    }
}
