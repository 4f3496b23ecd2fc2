using Orbway.Game.Services;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>The menu's buy action: the unlock popup when the gems reach the next price, the get-more-gems popup when not.</summary>
public static class SpherePurchase
{
    public static bool buyCharacter()
    {
        var screens = ScreenManager.instance;
        if (!SetCharacter.canUnlockSphere())
        {
            screens?.showScreen(screenName.getMoreGems);
            return false;
        }
        if (screens == null) return false;
        screens.showScreen(screenName.sphereUnlock);
        AudioManager.playGameplaySound("characterunlocking");
        return true;
    }
}
