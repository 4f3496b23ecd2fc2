namespace Orbway.Game.UI;

/// <summary>What a news-bar item does; the numbers are the ones the item definitions use.</summary>
public enum NewsBarBehaviourType
{
    WinASphere = 0,
    RateUs = 1,
    RewardedVideo = 2,
    GiftTimer = 3,
    OpenGift = 4,
    NewSphereProgress = 6,
    ShareBar = 7,
    ZentrovaSquare = 10,
    /// <summary>The cross-promotion's prepared game, shown in the bar once its asset is ready.</summary>
    CrossPromotion = 11,
}
