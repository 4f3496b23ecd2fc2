using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// Asks the popup queue for the rank-up popup when the menu opens on a launch whose last rank-up
/// was never shown (the game closed first). After a run the top bar asks for it instead.
/// </summary>
public sealed class RankUpOnStart : Behaviour
{
    protected override void Start()
    {
        if (GameManager.bAlreadyPlayed) return;
        if (!Saves.store.exists(RankUpScreenController.toShowKey) || !Saves.store.load<bool>(RankUpScreenController.toShowKey)) return;
        var screens = GetComponent<ScreenManager>() ?? ScreenManager.instance;
        if (screens != null && screens.hasTemplate(screenName.rank)) screens.showScreen(screenName.rank);
    }
}
