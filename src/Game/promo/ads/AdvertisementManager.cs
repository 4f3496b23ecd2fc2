using Orbway.Engine;

namespace Orbway.Game.Promo.Ads;

/// <summary>
/// The rewarded videos the game calls: on the desktop a house-made clip of our own. A clip
/// watched to the end earns its reward; closing it early does not.
/// </summary>
public sealed class AdvertisementManager
{
    private readonly List<Action<bool>> waiting = new();
    private DateTime? lastWatched;

    /// <summary>Minutes after a watched clip before another is offered.</summary>
    public static double cooldownMinutes = 3;

    public bool IsInitialized { get; private set; }
    public bool isShowing => clip != null;
    private HouseClip? clip;

    public void Initialize() => IsInitialized = true;

    public bool IsRewardedVideoAvailable()
    {
        if (isShowing) return false;
        return lastWatched == null || (PlatformServices.deviceClock.now - lastWatched.Value).TotalMinutes >= cooldownMinutes;
    }

    /// <summary>Shows the clip; every request made while it plays gets the same result.</summary>
    public void ShowRewardedVideo(Action<bool> rewardedFinished)
    {
        waiting.Add(rewardedFinished);
        if (isShowing) return;
        if (!IsRewardedVideoAvailable())
        {
            Finish(false);
            return;
        }
        clip = HouseClip.Play(Finish);
    }

    private void Finish(bool watched)
    {
        clip = null;
        if (watched) lastWatched = PlatformServices.deviceClock.now;
        var callbacks = waiting.ToArray();
        waiting.Clear();
        foreach (var cb in callbacks) cb(watched);
    }
}
