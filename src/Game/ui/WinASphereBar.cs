using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>The offer to buy a sphere the balance can pay for; after the first purchase it moves out once.</summary>
public sealed class WinASphereBar : NewsBarBehaviour
{
    /// <summary>The one-time move out after a purchase is class-wide.</summary>
    public static bool sphereBuyedHandled;

    private bool hidden;
    private readonly int ownedAtStart = CharactersHolder.unlockedBuyable;

    public bool requirements() => NewsBarBehaviours.anySphereToBuy() && StatisticsData.getCurrency() >= GameMenu.spherePrice;

    public void actionOnTap() => GameMenu.instance?.buyCharacter();

    public void updatedBehaviour(GameObject bar)
    {
        if (hidden || sphereBuyedHandled || CharactersHolder.unlockedBuyable <= ownedAtStart) return;
        sphereBuyedHandled = true;
        hidden = true;
        HideNewsBar.instance?.rewind();
    }

    public void unPause() { }

    public bool isHidden() => hidden;

    internal static void Reset() => sphereBuyedHandled = false;
}
