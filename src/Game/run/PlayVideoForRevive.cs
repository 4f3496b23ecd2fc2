/*
 * Offers the clip as a way to revive. Both watchVideo and skipRevive first claim the screen's
 * answer through takeAnswer, so only one choice counts; the clip's callback then raises
 * afterVideoSeen or afterVideoCanceled.
 */
using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.Run;

/// <summary>The revive screen's video button and its decline: time stands still while the clip plays.</summary>
public sealed class PlayVideoForRevive : Behaviour
{
    public GameEvent afterVideoSeen = new();
    public GameEvent afterVideoCanceled = new();
    public bool doOnce = true;
    public ReviveController? revive;

    private ReviveController? controller => revive ?? ReviveController.instance;

    public void watchVideo()
    {
        if (!doOnce || controller is { } c && !c.takeAnswer()) return;
        doOnce = false;
        Time.timeScale = 0f;
        AudioManager.stopRevive();
        RunHooks.rewardedVideo?.ShowRewardedVideo(watched =>
        {
            if (watched)
            {
                // Here the listeners run while time still stands, and the scale is set to 1 after
                // them.
                afterVideoSeen.Invoke();
                var analytics = InternalGameAnalyticsManager.instance;
                analytics?.reportProgress("VideoForReward:Revive");
                analytics?.reportProgress("Revive:video");
                Time.timeScale = 1f;
            }
            else
            {
                // Time runs again before the listeners are told, so a scale they set themselves
                // stays.
                Time.timeScale = 1f;
                afterVideoCanceled.Invoke();
            }
        });
    }

    public void skipRevive()
    {
        if (controller is { } c && !c.takeAnswer()) return;
        AudioManager.stopRevive();
        afterVideoCanceled.Invoke();
    }
}
