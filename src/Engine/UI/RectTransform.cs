using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A user-interface rectangle placed in its parent's rectangle by anchors, a pivot and
/// offsets. The anchored position is the truth; the local position follows it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private bool syncing;

    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; SyncPosition(); } }
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; SyncPosition(); } }
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; SyncPosition(); } }
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; SyncPosition(); } }

    public Vector2 anchoredPosition
    {
        get => anchoredPos;
        set { anchoredPos = value; SyncPosition(); }
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - sizeDeltaValue * pivotValue;
        set
        {
            var delta = value - offsetMin;
            sizeDeltaValue -= delta;
            anchoredPos += delta * (Vector2.One - pivotValue);
            SyncPosition();
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var delta = value - offsetMax;
            sizeDeltaValue += delta;
            anchoredPos += delta * pivotValue;
            SyncPosition();
        }
    }

    /// <summary>The rectangle in local space: x, y of its lower-left corner, then width and height.</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = Vector2.Zero;
        anchoredPos = Vector2.Zero;
        SyncPosition();
    }

    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parentSize = ParentRect().size;
        var s = sizeDeltaValue;
        if (horizontal) s.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else s.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = s;
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>Whether a screen point (pixels, y up) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), inv);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>A screen point (pixels, y up) in this rectangle's own space (canvas units, pivot at 0).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inv)) return Vector2.Zero;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), inv);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Where a screen point lies across the rectangle: 0 at the left or bottom edge, 1 at the other.</summary>
    public Vector2 ScreenToNormalized(Vector2 screenPoint)
    {
        var l = ScreenToLocal(screenPoint);
        var r = rect;
        return new Vector2(r.width > 0 ? (l.X - r.xMin) / r.width : 0f, r.height > 0 ? (l.Y - r.yMin) / r.height : 0f);
    }

    /// <summary>Re-applies the anchored position after a parent's rectangle changed.</summary>
    internal void RefreshLayout()
    {
        SyncPosition();
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt) rt.RefreshLayout();
    }

    internal void ResetCopiedCaches() => syncing = false;

    protected override void OnLocalPositionAssigned()
    {
        if (syncing) return;
        var lp = localPosition;
        anchoredPos = new Vector2(lp.X, lp.Y) - AnchorReference();
    }

    private Vector2 Size()
    {
        var parentSize = ParentRect().size;
        return parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : new Rect(0, 0, 0, 0);

    private Vector2 AnchorReference()
    {
        var pr = ParentRect();
        var anchor = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return pr.min + pr.size * anchor;
    }

    private void SyncPosition()
    {
        var xy = AnchorReference() + anchoredPos;
        syncing = true;
        SetLocalPositionRaw(new Vector3(xy, localPosition.Z));
        syncing = false;
    }
}
