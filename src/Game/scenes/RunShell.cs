/*
 * Passes the run's calls on to whichever score label, GUI controller, menu or service dialogs
 * exist at that moment, looked up afresh on each call so that a call with no instance does
 * nothing, while the clip calls go straight to the advertising SDK.
 */
using Orbway.Game.Promo;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The game's answer to the run: the score label, the scene controller and menu of the moment, and the rewarded clip.</summary>
internal sealed class RunShell : IRunScreens, IRewardedVideo
{
    public void PointUp(int score) => ScoreTextDisplay.instance?.pointUP(score);
    public void HideScoreTemporarily(bool hide) => ScoreTextDisplay.instance?.hideTemporarily(hide);
    public void HideScore() => ScoreTextDisplay.instance?.hideScore();
    public void Flash() => GUIController.instance?.flash();
    public void LoadMenu() => GUIController.instance?.loadMenu();
    public void CanActivateScene() => GUIController.instance?.canActivateScene();
    public object? openMenu => GameMenu.instance;
    /// <summary>
    /// With no ServiceScreens the left side is null, and null == true gives false: no screens count
    /// as no dialog open.
    /// </summary>
    public bool serviceDialogOpen => ServiceScreens.instance?.isOpen == true;
    public void Play() => GameMenu.instance?.play();

    public bool IsRewardedVideoAvailable() => ZentrovaSDK.Advertisement.IsRewardedVideoAvailable();
    public bool isShowing => ZentrovaSDK.Advertisement.isShowing;
    public void ShowRewardedVideo(Action<bool> finished) => ZentrovaSDK.Advertisement.ShowRewardedVideo(finished);
}
