/*
 * Each frame writes this element's local position plus the offset, clamped per axis, into the
 * target's anchored position.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Keeps another element beside this one, offset, and inside a box.</summary>
public sealed class PositionWIthClamp : Behaviour
{
    public RectTransform? targetToAttach;
    public Vector2 offset;
    /// <summary>
    /// Each minimum must not exceed its maximum, or Math.Clamp throws; the defaults leave the
    /// position unbounded.
    /// </summary>
    public Vector2 minClampVal = new(float.MinValue, float.MinValue);
    public Vector2 maxClampVal = new(float.MaxValue, float.MaxValue);

    protected override void Update()
    {
        if (targetToAttach == null) return;
        var p = transform.localPosition;
        targetToAttach.anchoredPosition = new Vector2(
            Math.Clamp(p.X + offset.X, minClampVal.X, maxClampVal.X),
            Math.Clamp(p.Y + offset.Y, minClampVal.Y, maxClampVal.Y));
    }
}
