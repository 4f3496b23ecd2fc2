using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>
/// For --autoplay: lives for the whole process, presses play in the menu a moment after it
/// shows and continues past the challenge-completed screen, so runs follow one another with
/// the autopilot at the wheel. It gives each run's autopilot its settings and its own seed.
/// </summary>
public sealed class AutoplayDirector : Behaviour
{
    public static AutoplayDirector? instance { get; private set; }

    public AutopilotOptions options = new();
    /// <summary>Runs (tutorial ones included) that have had an autopilot.</summary>
    public int runs;

    private float shown;
    private object? seen;
    private float noticeShown;
    private bool runOver;
    private int tutorialRuns;
    private int realRuns;

    /// <summary>Starts the director; from then on every run, the tutorial's too, gets an autopilot.</summary>
    public static AutoplayDirector Enable(AutopilotOptions options)
    {
        var go = new GameObject("AutoplayDirector");
        DontDestroyOnLoad(go);
        var director = go.AddComponent<AutoplayDirector>();
        director.options = new AutopilotOptions
        {
            errorRate = Math.Clamp(options.errorRate, 0f, 1f),
            seed = options.seed,
            menuPause = options.menuPause,
        };
        instance = director;
        return director;
    }

    /// <summary>The scene builders' hook: an autopilot on the run's sphere when autoplay is on.</summary>
    public static Autopilot? AttachTo(PlayerController player)
    {
        var director = instance;
        if (director == null) return null;
        var pilot = player.gameObject.AddComponent<Autopilot>();
        pilot.errorRate = director.options.errorRate;
        pilot.seed = director.options.SeedOfRun(director.runs++);
        return pilot;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        ReportRunEnd();
        ContinuePastNotice();
        var menu = RunHooks.screens?.openMenu;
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
        if (shown < options.menuPause || RunHooks.screens!.serviceDialogOpen) return;
        seen = null;
        RunHooks.screens.Play();
    }

    // One line per run, so a soak's log shows how far each got.
    private void ReportRunEnd()
    {
        bool over = PlayerController.bEndRun && GameManager.player != null;
        if (over && !runOver)
        {
            string run = GameManager.currentScene == SceneName.tutorial
                ? $"tutorial run {++tutorialRuns}"
                : $"run {++realRuns} past the tutorial";
            Log.Info($"Autoplay: {run} ended at score {PlayerController.score}");
        }
        runOver = over;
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
        if (noticeShown < options.menuPause) return;
        noticeShown = 0f;
        notice.transform.Find("Continue")?.gameObject.GetComponent<Button>()?.onClick.Invoke();
    }

    internal static void Reset() => instance = null;
}
