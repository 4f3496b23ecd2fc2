using System.Numerics;

namespace Orbway.Game.Promo;

/// <summary>The publisher's cross-promotion as the start-up, the menu and the settings use it.</summary>
public interface ICrossPromo
{
    /// <summary>Runs the start-up promotion step; onClosed runs when it is over.</summary>
    void ShowInterstitial(Action onClosed);
    void ShowSquare(Vector2 screenPosition);
    void HideSquare();

    /// <summary>Asks the consent question again (the settings' privacy button); onClosed runs after the answer.</summary>
    void ShowGdpr(Action? onClosed) => onClosed?.Invoke();

    /// <summary>Whether the player has accepted recording.</summary>
    bool GetGdprValue() => false;

    /// <summary>Whether the player is where consent must be asked (the privacy button shows only there).</summary>
    bool CheckGdprCountry() => false;
}
