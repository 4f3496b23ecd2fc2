/*
 * Contract between the bridge and a platform's promotion service. Queries return values directly,
 * while showing and fetching report through callback objects. PromoCallback and PromoBoolCallback
 * queue their action on MainThreadQueue, so an implementation may call them from a background
 * thread.
 */
using System.Numerics;

namespace Orbway.Game.Promo;

/// <summary>What the promotion service of a platform provides to the bridge.</summary>
public interface IZentrovaPromotion
{
    void Initialize(PromoCallback onDone);
    GDPROptInStatus IsGDPROptIn();
    void ShowZentrovaPromo(PromoCallback closedCallback, PromoIntCallback promotionResultCallback, PromoIntCallback skAdNetworkCallback);
    void ShowSquare(Vector2 screenSpaceCoordinates);
    void FetchSquare(PromoCallback squareReadyCallback);
    void RemoveSquare();
    bool IsInGDPRCountry();
    void ShowGDPR(PromoBoolCallback callback, PromoIntCallback skAdNetworkCallback);
    int GetGDPRAge();
    string GetMenuName();
    void SetEnableForLowerVersion(bool enabled);
}
