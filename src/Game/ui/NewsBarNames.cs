/*
 * Gives code one spelling of each item name; NewsSpawn pairs bars with items by exact string
 * equality, so the constant's value matters, not its identifier.
 */
namespace Orbway.Game.UI;

/// <summary>The asset names of the news-bar items.</summary>
public static class NewsBarNames
{
    public const string winNewSphere = "WinNewSphere";
    public const string openGift = "OpenGift";
    public const string giftTimer = "GiftTimer";
    public const string rateUs = "RateUs";
    public const string newSphereProgress = "NewSphereProgress";
    public const string shareBar = "ShareBar";
    public const string square = "ZentrovaSquare";
    public const string crossPromotion = "CrossPromotion";
}
