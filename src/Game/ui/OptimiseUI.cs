using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Takes the pointer off everything below it that cannot be pressed, so hit tests skip decoration.</summary>
public sealed class OptimiseUI : Behaviour
{
    private readonly List<Graphic> graphics = new();

    public void optimise()
    {
        graphics.Clear();
        gameObject.GetComponentsInChildren(graphics, true);
        foreach (var g in graphics)
            if (!CatchesPointer(g)) g.raycastTarget = false;
        graphics.Clear();
    }

    // Buttons, and a page's backdrop that takes drags, stay targets.
    private static bool CatchesPointer(Graphic g) =>
        g.GetComponent<IPointerDownHandler>() != null || g.GetComponent<IPointerClickHandler>() != null
        || g.GetComponent<IBeginDragHandler>() != null || g.GetComponent<IDragHandler>() != null || g.GetComponent<IScrollHandler>() != null;
}
