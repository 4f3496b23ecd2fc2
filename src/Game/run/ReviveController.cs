using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.Run;

/// <summary>
/// Decides at death whether a revive is offered (near the best score, or near the current
/// challenge), shows the fitting panels and keeps the screen's answer.
/// </summary>
public sealed class ReviveController : Behaviour
{
    public const float defaultShare = 0.1f;

    public static ReviveController? instance { get; private set; }
    public static float percentOfHighscoreForRevive = 0.1f;
    public static int requiredHighscoreForRevive = 25;
    /// <summary>The revive screen's answer: 0 waiting, 1 declined, 2 revive taken.</summary>
    public static int screenState;

    public bool bAlreadyUsed;
    public float percentOfSingleRunChallenge = defaultShare;
    public float percentOfRunsInChallenge = defaultShare;
    public int requiredChallengeNumberForRevive = 3;
    public int revivePrice = 50;
    public GameEvent hideScreenEvent = new();
    public GameObject? currencyScreen;
    public GameObject? videoScreen;
    public GameObject? challengeScreen;
    public GameObject? scoreScreen;

    private bool answered;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        screenState = 0;
        bAlreadyUsed = false;
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public float getPercentOfSingleRunChallenge() => percentOfSingleRunChallenge;
    public float getPercentOfRunsInChallenge() => percentOfRunsInChallenge;

    /// <summary>Which revive this death may have.</summary>
    public reviveType checkForConditions()
    {
        if (bAlreadyUsed) return reviveType.none;
        var top = StatisticsData.topTenScores;
        if (ChallengesManager.challengeIterator < requiredChallengeNumberForRevive || top.Count == 0) return reviveType.none;
        int best = top[0], s = PlayerController.score;
        bool video = RunHooks.rewardedVideo?.IsRewardedVideoAvailable() == true;
        bool gems = StatisticsData.getCurrency() > revivePrice;
        if (percentOfHighscoreForRevive * best < s && s <= best && best >= requiredHighscoreForRevive)
            return video ? reviveType.videoScore : gems ? reviveType.currencyScore : reviveType.none;
        if (!challengeRevivePossible()) return reviveType.none;
        return video ? reviveType.videoChallenge : gems ? reviveType.currencyChallenge : reviveType.none;
    }

    private static bool challengeRevivePossible() => ChallengeDispatcher.instance?.checkIfRevivePossible() ?? false;

    /// <summary>Shows the revive screen when one is offered; true when it is showing.</summary>
    public bool initReviveScreen()
    {
        var type = checkForConditions();
        if (type == reviveType.none || bAlreadyUsed) return false;
        AudioManager.playReviveSound();
        showRevive(type);
        return true;
    }

    public void showRevive(reviveType type)
    {
        if (type == reviveType.none) return;
        answered = false;
        RunHooks.screens?.HideScoreTemporarily(true);
        switch (type)
        {
            case reviveType.currencyScore:
                Show(currencyScreen);
                if (challengeRevivePossible()) Show(scoreScreen);
                break;
            case reviveType.videoScore:
                Show(videoScreen);
                if (challengeRevivePossible()) Show(scoreScreen);
                break;
            case reviveType.currencyChallenge:
                Show(currencyScreen);
                Show(challengeScreen);
                break;
            case reviveType.videoChallenge:
                Show(videoScreen);
                Show(challengeScreen);
                break;
        }
    }

    private static void Show(GameObject? panel) => panel?.SetActive(true);

    /// <summary>
    /// A button of the screen may act: only the first press of the screen's showing, and none
    /// while a clip plays over it (its answer comes when the clip ends).
    /// </summary>
    public bool takeAnswer()
    {
        if (answered || RunHooks.rewardedVideo?.isShowing == true) return false;
        answered = true;
        return true;
    }

    /// <summary>The screen's answer: 1 declines, 2 takes the revive.</summary>
    public void changeState(int n)
    {
        screenState = n;
        if (n > 1) bAlreadyUsed = true;
    }

    public void hideScreen() => hideScreenEvent.Invoke();

    internal static void Reset()
    {
        instance = null;
        percentOfHighscoreForRevive = 0.1f;
        requiredHighscoreForRevive = 25;
        screenState = 0;
    }
}
