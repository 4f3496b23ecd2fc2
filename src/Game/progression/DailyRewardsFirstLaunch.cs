/*
 * Runs in Awake: a missing key means the first launch, so it stores true and sets
 * GameManager.bFirstLaunch; the next launch stores false, and later ones leave the key alone.
 */
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Progression;

/// <summary>Marks the first launch: rewards start from the second one.</summary>
public sealed class DailyRewardsFirstLaunch : Behaviour
{
    public const string key = "First_Launch";

    protected override void Awake()
    {
        var store = Saves.store;
        if (!store.exists(key))
        {
            store.save(true, key);
            GameManager.bFirstLaunch = true;
        }
        else if (store.load<bool>(key))
        {
            store.save(false, key);
        }
        enabled = false;
    }
}
