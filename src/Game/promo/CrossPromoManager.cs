using System.Numerics;

namespace Orbway.Game.Promo;

/// <summary>
/// The cross-promotion manager the start-up and the settings call: it forwards to the
/// promotion bridge and hands the bridge's closing notifications back to the caller.
/// </summary>
public sealed class CrossPromoManager : ICrossPromo
{
    public readonly CrossPromoCallbacks callbacks = new();

    /// <summary>Starts the bridge; a consent given on an earlier launch starts the analytics at once.</summary>
    public void Initialize(Action onDone) => ZentrovaPromo.Initialize(() =>
    {
        if (ZentrovaPromo.GetGdprValue()) ZentrovaSDK.Analytics.Initialize();
        onDone();
    }, false);

    public void ShowInterstitial(Action onClosed)
    {
        callbacks.PromotionClosed = onClosed;
        ZentrovaPromo.RequestZentrovaPromo();
    }

    public void ShowGdpr(Action? onClosed)
    {
        callbacks.GdprClosed = onClosed;
        ZentrovaPromo.ShowGDPR();
    }

    public bool GetGdprValue() => ZentrovaPromo.GetGdprValue();

    public bool CheckGdprCountry() => ZentrovaPromo.IsInGDPRCountry();

    // The square is never shown on this platform.
    public void ShowSquare(Vector2 screenPosition) { }

    public void HideSquare() { }
}
