namespace Orbway.Game.Promo.Ads.Internal;

/// <summary>The publisher's internal managers; the back end is made with the manager and lives for the process.</summary>
public static class ZentrovaInternal
{
    /// <summary>The mediation service of this platform; tests put their own here before first use.</summary>
    public static Func<IMediationSdk> mediation = () => new HouseMediationSdk();

    private static AdvertisementManager? advertisement;

    public static AdvertisementManager Advertisement
    {
        get => advertisement ??= new AdvertisementManager(new MediationManager(mediation(), MediationConfiguration.FromSettings()));
        set => advertisement = value;
    }

    internal static void Reset()
    {
        mediation = () => new HouseMediationSdk();
        advertisement = null;
    }
}
