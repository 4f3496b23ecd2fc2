using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A polyline inside its rectangle (a statistics graph). Points are fractions of the rectangle,
/// (0, 0) its lower-left corner and (1, 1) its upper-right, so the line follows the rectangle's
/// size; thickness is in canvas units. Change points through SetPoints or edit and call Changed.
/// </summary>
public sealed class UiLine : Graphic
{
    public readonly List<Vector2> points = new(32);
    public float thickness = 6f;
    public bool closed;
    public int version { get; private set; }

    public UiLine() => raycastTarget = false;

    public void SetPoints(ReadOnlySpan<Vector2> values)
    {
        points.Clear();
        foreach (var p in values) points.Add(p);
        version++;
    }

    public void Changed() => version++;
}
