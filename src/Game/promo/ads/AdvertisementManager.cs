using Orbway.Game.Promo.Ads.Internal;

namespace Orbway.Game.Promo.Ads;

/// <summary>The rewarded videos as game code calls them (ZentrovaSDK.Advertisement); everything goes to the internal manager.</summary>
public sealed class AdvertisementManager
{
    public bool IsRewardedVideoAvailable() => ZentrovaInternal.Advertisement.IsRewardedVideoAvailable();

    /// <summary>rewardedFinished(true) once a video was watched to the end, false otherwise.</summary>
    public void ShowRewardedVideo(Action<bool> rewardedFinished) => ZentrovaInternal.Advertisement.ShowRewardedVideo(rewardedFinished);

    public void Initialize() => ZentrovaInternal.Advertisement.Initialize();
}
