/*
 * Remembers where a press began and, when the drag ends, turns a nearly level one into a page
 * request to ScrollViewLocker.
 */
using System.Numerics;
using Orbway.Engine;

using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>A page of the menu: a horizontal drag across it asks for the page beside it.</summary>
public sealed class SwipePage : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int id;
    private Vector2 start;

    public void OnBeginDrag(PointerEventData e) => start = e.pressPosition;

    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e)
    {
        var locker = ScrollViewLocker.instance;
        if (locker == null || locker.bDisable) return;
        var d = e.position - start;
        // Normalizing a zero vector gives NaN, which would pass the slope test below.
        if (d == Vector2.Zero) return;
        var dir = Vector2.Normalize(d);
        // With 100 units across, 10 up passes (0.0995) and 11 does not (0.109).
        if (MathF.Abs(dir.Y) >= 0.1f) return;
        float page = Math.Clamp(d.X < 0 ? id + 1 : id - 1, 0, locker.numberOfSteps);
        locker.rewriteValue(page);
    }
}
