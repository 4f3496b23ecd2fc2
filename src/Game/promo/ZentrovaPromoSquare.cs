using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>The news bar's square item: it never qualifies, and only follows whether it is hidden.</summary>
public sealed class ZentrovaPromoSquare
{
    public bool bHidden;
    public bool isShowing;
    public Vector2 pos;

    public bool requirements() => false;

    public void actionOnTap() { }

    public void unPause() { }

    public void updatedBehaviour(GameObject go)
    {
        if (isShowing && bHidden) isShowing = false;
        else if (!isShowing && !bHidden) isShowing = true;
    }

    public bool isHidden() => bHidden;
}
