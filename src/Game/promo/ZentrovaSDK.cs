using Orbway.Game.Promo.Ads;

namespace Orbway.Game.Promo;

/// <summary>Entry points of the publisher's services that the rest of the game calls.</summary>
public static class ZentrovaSDK
{
    public static ICrossPromo CrossPromo { get; set; } = new OfflineCrossPromo();
    public static AdvertisementManager Advertisement { get; set; } = new();

    internal static void Reset()
    {
        CrossPromo = new OfflineCrossPromo();
        Advertisement = new AdvertisementManager();
        AdvertisementManager.cooldownMinutes = 3;
    }
}
