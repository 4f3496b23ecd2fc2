using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Services;

namespace Orbway.Game.Run;

/// <summary>
/// The tutorial scene's screen: the fade at death and the way out, to the menu when the
/// tutorial counts as done or back into the tutorial when not.
/// </summary>
public sealed class TutorialCanvasController : Behaviour
{
    public static TutorialCanvasController? instance;

    public bool terminate;
    public TweenAnimation? fade;
    public int laneSwitchesPerRun;
    public int score;
    /// <summary>"Almost! Try once more": shown on the fade when the tutorial starts again.</summary>
    public GameObject? retryCaption;
    /// <summary>Extra fade time on a retry, so the caption can be read.</summary>
    public float retryHold = 1f;

    protected override void Awake()
    {
        instance = this;
        GameManager.currentScene = SceneName.tutorial;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void initFade(int score, int laneSwitches)
    {
        this.score = score;
        laneSwitchesPerRun = laneSwitches;
        if (fade == null)
        {
            loadMenu();
            return;
        }
        if (retryCaption != null && !passed)
        {
            retryCaption.SetActive(true);
            fade.duration += retryHold;
        }
        fade.gameObject.SetActive(true);
        fade.PlayForward();
    }

    private bool passed
    {
        get
        {
            var settings = TutorialSettings.instance;
            int minimal = settings != null ? settings.minimalScore : 4;
            return RoadGenerator.tutorialState > 2 || PlayerController.score >= minimal;
        }
    }

    /// <summary>Bound to the end of the fade.</summary>
    public void loadMenu()
    {
        if (passed)
        {
            StatisticsData.totalRuns += 1;
            StatisticsData.addLaneSwitches(laneSwitchesPerRun);
            StatisticsData.addScore(score);
            ChallengeDispatcher.instance?.checkProgress(progressType.endRun);
            AudioManager.startAmbient();
            SceneManager.LoadSceneAsync(1);
        }
        else
        {
            RoadGenerator.counter = 5;
            RoadGenerator.bBlockDestroying = false;
            RoadGenerator.maxScore = 0;
            PlayerController.score = 0;
            Time.timeScale = 1f;
            SceneManager.LoadSceneAsync(SceneNames.Tutorial);
            terminate = true;
        }
        RoadGenerator.tutorialState = -1;
    }

    internal static void Reset() => instance = null;
}
