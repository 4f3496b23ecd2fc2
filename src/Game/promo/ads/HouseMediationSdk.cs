using Orbway.Engine;

namespace Orbway.Game.Promo.Ads;

/// <summary>
/// The mediation service on the desktop, where no ad network exists: its only video is the
/// house clip. A clip is available unless one plays or one was watched less than
/// cooldownMinutes ago; the calls back to the listener come as a network's would.
/// </summary>
public sealed class HouseMediationSdk : IMediationSdk
{
    /// <summary>Minutes after a watched clip before another is offered.</summary>
    public static double cooldownMinutes = 3;

    private IMediationRewardedCallbacks? listener;
    private DateTime? lastWatched;
    private HouseClip? clip;

    public bool started { get; private set; }
    public bool personalised { get; private set; }
    public string appId { get; private set; } = "";
    public bool isShowing => clip != null;

    public void Start(string id)
    {
        started = true;
        appId = id;
    }

    public void SetConsent(bool value) => personalised = value;

    public void SetRewardedListener(IMediationRewardedCallbacks l) => listener = l;

    public void LoadRewardedVideo(string placement)
    {
        listener?.OnRequestStarted(placement);
        if (IsRewardedVideoAvailable(placement)) listener?.OnAvailable(placement);
        else listener?.OnUnavailable(placement);
    }

    public bool IsRewardedVideoAvailable(string placement)
    {
        if (!started || isShowing) return false;
        return lastWatched == null || (PlatformServices.deviceClock.now - lastWatched.Value).TotalMinutes >= cooldownMinutes;
    }

    public void ShowRewardedVideo(string placement)
    {
        // A second request while the clip plays waits for the same clip to close.
        if (isShowing) return;
        if (!IsRewardedVideoAvailable(placement))
        {
            listener?.OnShowFailed(placement, "no video available");
            return;
        }
        clip = HouseClip.Play(watched => Closed(placement, watched));
        listener?.OnShown(placement, new ImpressionData(0, "house", "", "house"));
    }

    private void Closed(string placement, bool watched)
    {
        clip = null;
        if (watched) lastWatched = PlatformServices.deviceClock.now;
        listener?.OnCompleted(placement, watched);
        listener?.OnHidden(placement);
    }

    internal static void Reset() => cooldownMinutes = 3;
}
