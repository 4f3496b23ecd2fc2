using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Takes the size and place of the panel four levels up, the frame a camera view fills.</summary>
public sealed class SetRenderTextureSize : Behaviour
{
    protected override void Start()
    {
        var frame = transform;
        for (int i = 0; i < 4 && frame != null; i++) frame = frame.parent;
        if (frame is not RectTransform source || transform is not RectTransform rt) return;
        rt.SetSizeWithCurrentAnchors(horizontal: true, source.rect.width);
        rt.SetSizeWithCurrentAnchors(horizontal: false, source.rect.height);
        rt.position = source.position;
    }
}
