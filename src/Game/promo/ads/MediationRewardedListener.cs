/*
 * Translates service callbacks into static events, so handlers can be added or removed without
 * holding the listener instance, while the earned flag stays with the instance. OnCompleted stores
 * the result and OnHidden delivers it, so a reward counts only if completion is reported before
 * hiding. Failures, clicks and availability pass straight through, and impression data goes to
 * analytics.
 */
using System.Globalization;

namespace Orbway.Game.Promo.Ads;

/// <summary>
/// The rewarded-video listener registered with the mediation service. It remembers whether the
/// last video earned its reward and turns the service's calls into the events the back end
/// waits for: a closed video raises RewardedShown with that result, then RewardedHidden.
/// </summary>
public sealed class MediationRewardedListener : IMediationRewardedCallbacks
{
    public bool _completedRv { get; private set; }

    private static event Action<bool>? rewardedShown;
    private static event Action? rewardedHidden, rewardedFailed, rewardedClicked, rewardedAvailable;

    public static void AddRewardedShown(Action<bool> a) => rewardedShown += a;
    public static void RemoveRewardedShown(Action<bool> a) => rewardedShown -= a;
    public static void AddRewardedHidden(Action a) => rewardedHidden += a;
    public static void RemoveRewardedHidden(Action a) => rewardedHidden -= a;
    public static void AddRewardedFailed(Action a) => rewardedFailed += a;
    public static void RemoveRewardedFailed(Action a) => rewardedFailed -= a;
    public static void AddRewardedClicked(Action a) => rewardedClicked += a;
    public static void RemoveRewardedClicked(Action a) => rewardedClicked -= a;
    public static void AddRewardedAvailable(Action a) => rewardedAvailable += a;
    public static void RemoveRewardedAvailable(Action a) => rewardedAvailable -= a;

    public void OnCompleted(string placement, bool userRewarded) => _completedRv = userRewarded;

    public void OnHidden(string placement)
    {
        // The result goes out before the hidden event, so the show's callback has run before
        // MediationManager requests the next video.
        rewardedShown?.Invoke(_completedRv);
        rewardedHidden?.Invoke();
        // Cleared for the next video: after one that earned its reward, another closed without
        // OnCompleted reports false.
        _completedRv = false;
    }

    public void OnShowFailed(string placement, string error) => rewardedFailed?.Invoke();

    public void OnClicked(string placement) => rewardedClicked?.Invoke();

    public void OnAvailable(string placement) => rewardedAvailable?.Invoke();

    /// <summary>
    /// The invariant culture keeps the payout's decimal separator a point: 0.5 is sent as "0.5",
    /// even where the device would write "0,5".
    /// </summary>
    public void OnShown(string placement, ImpressionData impression) =>
        ZentrovaSDK.Analytics.RewardVideoValidated(impression.netPayout.ToString(CultureInfo.InvariantCulture),
            impression.networkInstanceId, impression.countryCode, impression.demandSource);

    public void OnUnavailable(string placement) { }

    public void OnRequestStarted(string placement) { }

    /// <summary>
    /// Static subscriptions outlive the listener and its manager, so they must be dropped here or
    /// old handlers would still answer a new listener's events.
    /// </summary>
    internal static void Reset()
    {
        rewardedShown = null;
        rewardedHidden = null;
        rewardedFailed = null;
        rewardedClicked = null;
        rewardedAvailable = null;
    }
}
