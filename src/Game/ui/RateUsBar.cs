using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>Asks for a rating until the player went to the game's page; after that tap the bar moves out when the game comes back.</summary>
public sealed class RateUsBar : NewsBarBehaviour
{
    private bool tapped = Saves.store.load<bool>(RateUsScreen.clickedKey);
    private bool hidden;

    public bool requirements() => !tapped;

    public void actionOnTap()
    {
        GamePage.open();
        tapped = true;
        Saves.store.save(true, RateUsScreen.clickedKey);
    }

    public void updatedBehaviour(GameObject bar) { }

    public void unPause()
    {
        if (!tapped || hidden) return;
        hidden = true;
        HideNewsBar.instance?.Invoke(static () => HideNewsBar.instance?.rewind(), 2f);
    }

    public bool isHidden() => hidden;
}
