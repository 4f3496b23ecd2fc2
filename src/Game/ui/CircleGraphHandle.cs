using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>A marker on a ring's edge at the end of its share; hidden on an empty or a full ring.</summary>
public sealed class CircleGraphHandle : Behaviour
{
    /// <summary>Distance from the ring's centre; 0 places it just inside the ring's edge.</summary>
    public float radius;
    public CircleGraph? parent;
    public float angle;
    public Graphic? image;

    protected override void Start()
    {
        if (radius == 0f && parent != null)
            radius = ((RectTransform)parent.transform).rect.width / 2f - ((RectTransform)transform).rect.width / 2f;
    }

    protected override void Update()
    {
        if (parent == null) return;
        float v = parent.value;
        bool shown = v > 0f && v < 1f;
        if (image != null && image.enabled != shown) image.enabled = shown;
        if (!shown) return;
        angle = v * 360f;
        float rad = angle * MathF.PI / 180f;
        ((RectTransform)transform).anchoredPosition = new Vector2(MathF.Sin(rad) * radius, MathF.Cos(rad) * radius);
    }
}
