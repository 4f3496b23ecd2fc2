using System.Numerics;

namespace Orbway.Game.Core;

/// <summary>What the application object asks of the screens and the promotion above it.</summary>
public interface IGameShell
{
    void ShowPromoInterstitial(Action closed);
    void ShowPromoSquare(Vector2 at);
    void HidePromoSquare();
    /// <summary>Opens the daily screen after the player was away long enough.</summary>
    void ShowDailyScreen();
    /// <summary>No popup is open, so keys may turn the menu's pages.</summary>
    bool NoPopupOpen();
}
