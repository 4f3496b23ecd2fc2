/*
 * Turns two bridge events into single calls of the actions stored in PromotionClosed and
 * GdprClosed. The manager stores an action first and then asks the bridge to show something; the
 * matching event later takes that action out and runs it. A consent result also starts or stops
 * analytics before the action runs.
 */
using Orbway.Engine;
using Orbway.Game.Promo.Ads.Internal;

namespace Orbway.Game.Promo;

/// <summary>Receives the bridge's events on the main thread and runs the cross-promotion manager's one-shot actions.</summary>
public sealed class CrossPromoCallbacks
{
    public Action? PromotionClosed;
    public Action? GdprClosed;

    public CrossPromoCallbacks()
    {
        ZentrovaPromo.onGDPRResult += OnGDPRResult;
        ZentrovaPromo.onPromotionClosed += OnPromotionClosed;
    }

    public void OnGDPRResult(OnGDPRResultArgs args)
    {
        Log.Info("gdpr callback");
        if (args.HasBeenAccepted)
        {
            Log.Info("Initialize Analytics after gdpr");
            ZentrovaSDK.Analytics.Initialize();
            ZentrovaInternal.Advertisement.RefreshUserConsent(true);
        }
        else ZentrovaSDK.Analytics.Stop();
        // The field is emptied before the call, so an action that stores a successor keeps it, and
        // a repeated event runs nothing.
        var closed = GdprClosed;
        GdprClosed = null;
        closed?.Invoke();
    }

    public void OnPromotionClosed()
    {
        Log.Info("Promotion closed");
        var closed = PromotionClosed;
        PromotionClosed = null;
        closed?.Invoke();
    }
}
