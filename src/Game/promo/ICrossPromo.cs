using System.Numerics;

namespace Orbway.Game.Promo;

/// <summary>The publisher's cross-promotion as the start-up and the menu use it.</summary>
public interface ICrossPromo
{
    /// <summary>Runs the start-up promotion step; onClosed runs when it is over.</summary>
    void ShowInterstitial(Action onClosed);
    void ShowSquare(Vector2 screenPosition);
    void HideSquare();
}
