namespace Orbway.Game.Promo.Ads;

/// <summary>A rewarded-video back end as the internal manager holds it.</summary>
public abstract class AdvertisementBase
{
    public bool IsInitialized { get; protected set; }

    public abstract void Initialize();
    public abstract bool IsRewardedVideoAvailable();
    public abstract void ShowRewardedVideo(Action<bool> onRewardedFinished);
    public abstract void RefreshUserConsent(bool result);
}
