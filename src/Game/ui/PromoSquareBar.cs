using Orbway.Engine;
using Orbway.Game.Promo;

namespace Orbway.Game.UI;

/// <summary>The promotion square's item in the bar: it never qualifies, and only follows whether it is hidden.</summary>
public sealed class PromoSquareBar : NewsBarBehaviour
{
    public readonly ZentrovaPromoSquare square = new();

    public bool requirements() => square.requirements();

    public void actionOnTap() => square.actionOnTap();

    public void updatedBehaviour(GameObject bar) => square.updatedBehaviour(bar);

    public void unPause() => square.unPause();

    public bool isHidden() => square.isHidden();
}
