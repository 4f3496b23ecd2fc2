using Orbway.Game.Promo.Ads.Internal;

namespace Orbway.Game.Promo.Ads;

/// <summary>The rewarded videos as game code calls them (ZentrovaSDK.Advertisement); everything goes to the internal manager.</summary>
public sealed class AdvertisementManager
{
    public bool IsRewardedVideoAvailable() => ZentrovaInternal.Advertisement.IsRewardedVideoAvailable();

    private int waiting;

    /// <summary>A video asked for has not answered yet: it is on the screen (the game holds its own input meanwhile).</summary>
    public bool isShowing => waiting > 0;

    /// <summary>rewardedFinished(true) once a video was watched to the end, false otherwise.</summary>
    public void ShowRewardedVideo(Action<bool> rewardedFinished)
    {
        waiting++;
        ZentrovaInternal.Advertisement.ShowRewardedVideo(result =>
        {
            waiting--;
            rewardedFinished(result);
        });
    }

    public void Initialize() => ZentrovaInternal.Advertisement.Initialize();
}
