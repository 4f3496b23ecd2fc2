namespace Orbway.Game.UI;

/// <summary>Makes the behaviour of an item type; a new object every time.</summary>
public static class NewsBarBehaviours
{
    public static NewsBarBehaviour? Create(NewsBarBehaviourType type) => type switch
    {
        NewsBarBehaviourType.WinASphere => new WinASphereBar(),
        NewsBarBehaviourType.RateUs => new RateUsBar(),
        NewsBarBehaviourType.GiftTimer => new GiftTimerBar(),
        NewsBarBehaviourType.OpenGift => new OpenGiftBar(),
        NewsBarBehaviourType.NewSphereProgress => new NewSphereProgressBar(),
        NewsBarBehaviourType.ShareBar => new ShareBarBehaviour(),
        NewsBarBehaviourType.ZentrovaSquare => new PromoSquareBar(),
        NewsBarBehaviourType.CrossPromotion => new CrossPromotionBar(),
        _ => null,
    };

    /// <summary>A sphere of the buyable groups is still locked.</summary>
    public static bool anySphereToBuy() =>
        Spheres.CharactersHolder.areAnyLocked("common") || Spheres.CharactersHolder.areAnyLocked("rare") || Spheres.CharactersHolder.areAnyLocked("epic");
}
