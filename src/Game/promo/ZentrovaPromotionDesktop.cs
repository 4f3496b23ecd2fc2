using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Promo;

/// <summary>
/// The promotion service on the desktop. There is no publisher library here, so the parts the
/// game relies on are ours: the consent question is our own dialog, its answer is kept in the
/// save store, and the full-screen promotion and the square have nothing to show.
/// </summary>
public sealed class ZentrovaPromotionDesktop : IZentrovaPromotion
{
    public const string statusKey = "zentrovaGdprStatus";

    public ZentrovaPromotionDesktop()
    {
        // Outside a consent region the bridge accepts without asking; that answer is kept too,
        // so the next launch is not a first launch again.
        ZentrovaPromo.onGDPRResult += e => Record(e.HasBeenAccepted);
    }

    public void Initialize(PromoCallback onDone) => onDone.onCallback();

    public GDPROptInStatus IsGDPROptIn()
    {
        var store = World.current.store;
        if (store == null || !store.exists(statusKey)) return GDPROptInStatus.GDPR_FIRST_LAUNCH;
        int v = store.load<int>(statusKey);
        return v == (int)GDPROptInStatus.GDPR_ACCEPTED ? GDPROptInStatus.GDPR_ACCEPTED
            : v == (int)GDPROptInStatus.GDPR_REFUSED ? GDPROptInStatus.GDPR_REFUSED : GDPROptInStatus.GDPR_FIRST_LAUNCH;
    }

    public void ShowZentrovaPromo(PromoCallback closedCallback, PromoIntCallback promotionResultCallback, PromoIntCallback skAdNetworkCallback)
    {
        promotionResultCallback.onResult((int)PromotionResultEnum.PROMOTION_FAILED_UNDEFINED_ERROR);
        closedCallback.onCallback();
    }

    public void ShowSquare(Vector2 screenSpaceCoordinates) { }

    // Nothing to prepare: the square is never ready on the desktop.
    public void FetchSquare(PromoCallback squareReadyCallback) { }

    public void RemoveSquare() { }

    public bool IsInGDPRCountry() => ConsentRegion.Decide(ServerSettings.Get(ConsentRegion.overrideSetting), ConsentRegion.machine);

    public void ShowGDPR(PromoBoolCallback callback, PromoIntCallback skAdNetworkCallback) =>
        ConsentDialog.Show(accepted =>
        {
            callback.onResult(accepted);
            skAdNetworkCallback.onResult((int)TrackingResultEnum.ATT_DISABLED);
        });

    public int GetGDPRAge() => 0;

    public string GetMenuName() => Texts.Get("consent/menu");

    public void SetEnableForLowerVersion(bool enabled) { }

    private static void Record(bool accepted)
    {
        var store = World.current.store;
        if (store == null) return;
        store.save((int)(accepted ? GDPROptInStatus.GDPR_ACCEPTED : GDPROptInStatus.GDPR_REFUSED), statusKey);
        store.flush();
    }
}
