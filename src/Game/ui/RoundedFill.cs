using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>A rounded bar fill: its image's fill amount sets how far the rectangle reaches across its track.</summary>
[ExecutionOrder(20)]
public sealed class RoundedFill : Behaviour
{
    private Image? image;
    private float shown = -1f;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (image == null) return;
        float f = Math.Clamp(image.fillAmount, 0f, 1f);
        if (f == shown) return;
        shown = f;
        var rt = (RectTransform)transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(f, 1f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        // An empty bar shows nothing rather than a dot of the end caps.
        image.enabled = f > 0.001f;
    }
}
