using System.Numerics;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The game's answer to the application object: the cross promotion and the screen manager of the moment.</summary>
internal sealed class GameShell : IGameShell
{
    public void ShowPromoInterstitial(Action closed) => ZentrovaSDK.CrossPromo.ShowInterstitial(closed);
    public void ShowPromoSquare(Vector2 at) => ZentrovaSDK.CrossPromo.ShowSquare(at);
    public void HidePromoSquare() => ZentrovaSDK.CrossPromo.HideSquare();
    public void ShowDailyScreen() => ScreenManager.instance?.showScreen(screenName.daily);
    public bool NoPopupOpen() => ScreenManager.instance == null || ScreenManager.instance.isManagerEmpty();
}
