using Orbway.Engine;

namespace Orbway.Game;

/// <summary>
/// For --autoplay: lives for the whole process, presses play in the menu a moment after it
/// shows, so runs follow one another with the autopilot at the wheel.
/// </summary>
public sealed class AutoplayDirector : Behaviour
{
    public float menuPause = 1.5f;
    private float shown;
    private GameMenu? seen;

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
        if (shown < menuPause) return;
        seen = null;
        menu.play();
    }
}
