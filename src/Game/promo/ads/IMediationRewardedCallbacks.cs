/*
 * Carries a back end's reports to its listener; HouseMediationSdk sends shown, completed and then
 * hidden for a clip.
 */
namespace Orbway.Game.Promo.Ads;

/// <summary>What the mediation service tells its rewarded-video listener.</summary>
public interface IMediationRewardedCallbacks
{
    void OnShown(string placement, ImpressionData impression);
    void OnClicked(string placement);
    void OnHidden(string placement);
    void OnShowFailed(string placement, string error);
    void OnAvailable(string placement);
    void OnUnavailable(string placement);
    /// <summary>
    /// Also called for a clip closed early, with userRewarded false, so the flag decides the
    /// reward.
    /// </summary>
    void OnCompleted(string placement, bool userRewarded);
    void OnRequestStarted(string placement);
}
