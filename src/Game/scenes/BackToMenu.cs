using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>Leaves a scene for the menu on the back key when no popup is open.</summary>
public sealed class BackToMenu : Behaviour
{
    private bool leaving;

    protected override void Update()
    {
        if (leaving || !Input.GetKeyDown(KeyCode.Escape)) return;
        // A clip over the game takes every input while it plays.
        if (ZentrovaSDK.Advertisement.isShowing) return;
        if (ScreenManager.instance != null && !ScreenManager.instance.isManagerEmpty()) return;
        leaving = true;
        // Out of the tutorial by the back key: the menu's road and the next run start clean.
        if (GameManager.currentScene == SceneName.tutorial)
        {
            RunReset.LeaveTutorial();
            Time.timeScale = 1f;
        }
        var gui = GUIController.instance;
        if (gui != null)
        {
            gui.loadMenu();
            gui.canActivateScene();
        }
        else SceneManager.LoadScene(SceneNames.Menu);
    }
}
