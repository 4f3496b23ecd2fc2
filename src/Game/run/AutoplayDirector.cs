using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.UI;

namespace Orbway.Game.Run;

/// <summary>
/// For --autoplay: lives for the whole process, presses play in the menu a moment after it
/// shows and continues past the challenge-completed screen, so runs follow one another with
/// the autopilot at the wheel.
/// </summary>
public sealed class AutoplayDirector : Behaviour
{
    public float menuPause = 1.5f;
    private float shown;
    private GameMenu? seen;
    private float noticeShown;

    /// <summary>Switches the autopilot on for every run and starts the director.</summary>
    public static void Enable(float errorRate, int seed = 1)
    {
        Autopilot.enabledForRuns = true;
        Autopilot.defaultErrorRate = Math.Clamp(errorRate, 0f, 1f);
        Autopilot.defaultSeed = seed;
        var go = new GameObject("AutoplayDirector");
        DontDestroyOnLoad(go);
        go.AddComponent<AutoplayDirector>();
    }

    protected override void Update()
    {
        ContinuePastNotice();
        var menu = GameMenu.instance;
        if (menu == null || GameManager.currentScene != SceneName.menu)
        {
            seen = null;
            return;
        }
        if (menu != seen)
        {
            seen = menu;
            shown = 0f;
        }
        shown += Time.unscaledDeltaTime;
        // A dialog opened over the menu is left for the player to see.
        if (shown < menuPause || ServiceScreens.instance?.isOpen == true) return;
        seen = null;
        menu.play();
    }

    private void ContinuePastNotice()
    {
        // The screen only comes after a run has ended; no search while one is going.
        var notice = PlayerController.bEndRun ? GameObject.Find("ChallengeCompletedScreen") : null;
        if (notice == null)
        {
            noticeShown = 0f;
            return;
        }
        noticeShown += Time.unscaledDeltaTime;
        if (noticeShown < menuPause) return;
        noticeShown = 0f;
        notice.transform.Find("Continue")?.gameObject.GetComponent<Button>()?.onClick.Invoke();
    }
}
