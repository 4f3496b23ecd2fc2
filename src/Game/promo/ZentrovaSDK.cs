using Orbway.Engine;
using Orbway.Game.Promo.Ads;
using Orbway.Game.Services;

namespace Orbway.Game.Promo;

/// <summary>Entry points of the publisher's services that the rest of the game calls.</summary>
public static class ZentrovaSDK
{
    public static ZentrovaRunner? Instance { get; private set; }
    public static ICrossPromo CrossPromo { get; set; } = new CrossPromoManager();
    public static AdvertisementManager Advertisement { get; set; } = new();
    public static ZentrovaAnalytics Analytics { get; private set; } = new();
    public static ZentrovaSocial? Social { get; private set; }

    /// <summary>
    /// Start-up of the publisher's services: their object, the social facade with the local
    /// game services behind it, then the cross-promotion bridge and the rewarded videos.
    /// </summary>
    public static void Start()
    {
        Instance = ZentrovaRunner.Get();
        Social = new ZentrovaSocial(new LocalSocialPlatform());
        Social.Initialize();
        if (CrossPromo is CrossPromoManager manager) manager.Initialize(onStarted);
        Advertisement.Initialize();
        if (CPS.Instance == null) new GameObject("CPS").AddComponent<CPS>();
    }

    private static readonly Action onStarted = () => Log.Info("Cross promotion started");

    /// <summary>Every class-wide value of the publisher's services; the bridge's events are cleared before the new manager subscribes.</summary>
    internal static void Reset()
    {
        ZentrovaPromo.Reset();
        MainThreadQueue.Reset();
        ZentrovaRunner.Reset();
        ConsentRegion.Reset();
        ConsentDialog.Reset();
        CPS.Reset();
        PromoHttp.Reset();
        ZentrovaPromoSquareController.Reset();
        Ads.Internal.ZentrovaInternal.Reset();
        HouseMediationSdk.Reset();
        MediationRewardedListener.Reset();
        Instance = null;
        CrossPromo = new CrossPromoManager();
        Advertisement = new AdvertisementManager();
        Analytics = new ZentrovaAnalytics();
        Social = null;
    }
}
