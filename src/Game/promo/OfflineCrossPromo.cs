using System.Numerics;

namespace Orbway.Game.Promo;

/// <summary>
/// Cross-promotion with no promotion service behind it: the start-up step closes at once
/// and square requests are only remembered (the promotion bridge replaces this).
/// </summary>
public sealed class OfflineCrossPromo : ICrossPromo
{
    public int interstitialRequests { get; private set; }
    public int squareRequests { get; private set; }
    public Vector2? lastSquarePosition { get; private set; }
    public bool squareShown { get; private set; }

    public void ShowInterstitial(Action onClosed)
    {
        interstitialRequests++;
        onClosed();
    }

    public void ShowSquare(Vector2 screenPosition)
    {
        squareRequests++;
        lastSquarePosition = screenPosition;
        squareShown = true;
    }

    public void HideSquare() => squareShown = false;
}
