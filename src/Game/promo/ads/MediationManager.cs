/*
 * Adapts the mediation service to the AdvertisementBase contract, using the one configured
 * placement to load, check and show. Initialize registers the listener whose static events bring
 * the outcome of ShowRewardedVideo back to its caller. The next load hangs on the hidden event,
 * not on the show call.
 */
namespace Orbway.Game.Promo.Ads;

/// <summary>
/// The rewarded-video back end over the mediation service: started with the stored consent,
/// one video requested at start and another after each closed one.
/// </summary>
public sealed class MediationManager(IMediationSdk sdk, MediationConfiguration configuration) : AdvertisementBase
{
    private MediationRewardedListener? listener;

    public MediationConfiguration configuration { get; } = configuration;

    public override void Initialize()
    {
        // A second pass would subscribe RequestAgain twice, and one closed video would then
        // request two loads.
        if (IsInitialized) return;
        sdk.Start(configuration.MediationAppId);
        sdk.SetConsent(ZentrovaPromo.GetGdprValue());
        listener = new MediationRewardedListener();
        sdk.SetRewardedListener(listener);
        sdk.LoadRewardedVideo(configuration.RewardedVideoId);
        MediationRewardedListener.AddRewardedHidden(RequestAgain);
        IsInitialized = true;
    }

    private void RequestAgain() => sdk.LoadRewardedVideo(configuration.RewardedVideoId);

    public override bool IsRewardedVideoAvailable() => sdk.IsRewardedVideoAvailable(configuration.RewardedVideoId);

    public override void ShowRewardedVideo(Action<bool> onRewardedFinished)
    {
        // Declared before Done so that it can capture them and unsubscribe the same delegates
        // added below. Whichever outcome arrives first removes both, so a later video does not
        // call this callback again.
        Action<bool>? shown = null;
        Action? failed = null;
        void Done(bool result)
        {
            MediationRewardedListener.RemoveRewardedShown(shown!);
            MediationRewardedListener.RemoveRewardedFailed(failed!);
            onRewardedFinished(result);
        }
        shown = Done;
        failed = () => Done(false);
        MediationRewardedListener.AddRewardedShown(shown);
        MediationRewardedListener.AddRewardedFailed(failed);
        sdk.ShowRewardedVideo(configuration.RewardedVideoId);
    }

    public override void RefreshUserConsent(bool result)
    {
        sdk.SetConsent(result);
        sdk.LoadRewardedVideo(configuration.RewardedVideoId);
    }
}
