/*
 * Applies the saved flag to enabledToUse, which gates showLeaderboard but not the score reports;
 * on a first launch, or with no flag saved, the base class default of true stays.
 */
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>The desktop's game-services component: the boards and profile are local.</summary>
public sealed class DesktopGameServices : GameServicesBase
{
    public const string enabledKey = "GameServicesEnabled";

    protected override void Start()
    {
        if (GameManager.bFirstLaunch) return;
        var store = Saves.store;
        if (!store.exists(enabledKey)) return;
        if (store.load<bool>(enabledKey))
        {
            enabledToUse = true;
            authenticate();
        }
        else
        {
            enabled = false;
            enabledToUse = false;
        }
    }
}
