using Orbway.Game.Promo.Ads;
using Orbway.Game.Services;

namespace Orbway.Game.Promo;

/// <summary>Entry points of the publisher's services that the rest of the game calls.</summary>
public static class ZentrovaSDK
{
    public static ICrossPromo CrossPromo { get; set; } = new OfflineCrossPromo();
    public static AdvertisementManager Advertisement { get; set; } = new();
    public static ZentrovaSocial? Social { get; private set; }

    /// <summary>Start-up of the publisher's services: the social facade first, with the local game services behind it.</summary>
    public static void Start()
    {
        Social = new ZentrovaSocial(new LocalSocialPlatform());
        Social.Initialize();
    }

    internal static void Reset()
    {
        CrossPromo = new OfflineCrossPromo();
        Advertisement = new AdvertisementManager();
        AdvertisementManager.cooldownMinutes = 3;
        Social = null;
    }
}
