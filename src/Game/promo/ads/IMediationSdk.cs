namespace Orbway.Game.Promo.Ads;

/// <summary>The ad-mediation service: started once, told the consent, asked for rewarded videos by placement.</summary>
public interface IMediationSdk
{
    void Start(string appId);
    void SetConsent(bool personalised);
    void LoadRewardedVideo(string placement);
    bool IsRewardedVideoAvailable(string placement);
    void ShowRewardedVideo(string placement);
    void SetRewardedListener(IMediationRewardedCallbacks listener);
}
