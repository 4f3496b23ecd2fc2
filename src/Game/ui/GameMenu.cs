using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>
/// The menu's controller: resets the run state for the next run, shows the last and best
/// scores, and offers the menu's actions (skip the challenge, buy a sphere, quit on back).
/// </summary>
public sealed class GameMenu : Behaviour
{
    public static GameMenu? instance { get; private set; }

    public Text? lastScore;
    public Text? bestScore;
    public float scoreParticlesDelay = 0.5f;
    public float rateUsScreenDelay = 1.5f;
    public GameObject? newBestParticles;
    public GameObject? challengePanel;
    public GameObject? doneChallengePanel;
    /// <summary>Shown instead of the scores before the first run.</summary>
    public GameObject? scoresPanel;
    /// <summary>Opens the screenshot sharer; null while there is none.</summary>
    public Action? screenSh;
    /// <summary>Opens the game services' leaderboard; null while there is none.</summary>
    public static Action? leaderboard;

    protected override void Awake()
    {
        instance = this;
        GameManager.currentScene = SceneName.menu;
        GameManager.bNewGame = true;
    }

    protected override void Start() => menuStart();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>What the menu does when it opens, and again after a skip.</summary>
    public void menuStart()
    {
        Time.timeScale = 1f;
        RunReset.ForNewRoad(chunksAhead: 5);
        bool allDone = ChallengesManager.challengeIterator > GameSettings.challengeAmount;
        if (allDone)
        {
            challengePanel?.SetActive(false);
            doneChallengePanel?.SetActive(true);
        }
        if (StatisticsData.bNewHighscore && newBestParticles != null)
        {
            newBestParticles.SetActive(true);
            var parent = newBestParticles.transform.parent;
            if (parent != null) TweenAnimation.Play(parent.gameObject, "newBest");
        }
        if (lastScore != null) lastScore.text = StatisticsData.lastRunScore.ToString(CultureInfo.InvariantCulture);
        AudioManager.startAmbient();
        refreshBestScore();
        Invoke(rateUsCheck, rateUsScreenDelay);
    }

    private void rateUsCheck()
    {
        if (RateUsShouldBeShown()) ScreenManager.instance?.showScreen(screenName.rateUs);
    }

    public bool RateUsShouldBeShown() =>
        GameManager.bAlreadyPlayed && ScreenManager.instance != null && ScreenManager.instance.hasTemplate(screenName.rateUs)
        && rateUsAllowed?.Invoke() == true;

    /// <summary>The rate-us screen's own test; null until that screen exists.</summary>
    public static Func<bool>? rateUsAllowed;

    public void refreshBestScore()
    {
        if (bestScore != null && StatisticsData.topTenScores.Count > 0)
            bestScore.text = StatisticsData.topTenScores[0].ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (!Input.backDown) return;
        back();
    }

    /// <summary>The back key: close the top popup, else ask whether to quit.</summary>
    public void back()
    {
        var screens = ScreenManager.instance;
        if (screens == null) return;
        if (!screens.isManagerEmpty())
        {
            screens.closeTopScreen();
            return;
        }
        // A page other than the play page goes back to it first, as the desktop's back does.
        var locker = ScrollViewLocker.instance;
        if (locker != null && MathF.Abs(locker.targetValue - ScrollViewLocker.playPage) > 0.1f)
        {
            locker.rewriteValue(ScrollViewLocker.playPage);
            return;
        }
        screens.showScreen(screenName.quitGame);
    }

    /// <summary>The skip button: opens the skip dialog.</summary>
    public void progressChallenges() => ScreenManager.instance?.showScreen(screenName.skipChallenge);

    /// <summary>The skip dialog's buy button. Skipping needs strictly more gems than the price.</summary>
    public bool skipChallenge()
    {
        int price = GameSettings.skipChallengePrice;
        if (StatisticsData.getCurrency() <= price)
        {
            ScreenManager.instance?.showScreen(screenName.getMoreGems);
            return false;
        }
        var dispatcher = ChallengeDispatcher.instance;
        SkippedChallengeBar.desc = dispatcher != null ? dispatcher.challengeText : ChallengesManager.getChallenge();
        ChallengesManager.skipChallenge();
        dispatcher?.refreshData(ChallengesManager.getChallengeObject());
        menuStart();
        StatisticsData.deacreaseCurrency(price, GemsChangeEvent.progression, "skipChallenge");
        StatisticsData.save();
        GameSettings.skipChallengePrice = price + GameSettings.skipChallengePriceIncrease;
        Saves.store.save(GameSettings.skipChallengePrice, SkipButton.priceKey);
        ChallengeProgressBar.instance?.redrawAnim();
        ChallengePanel.instance?.setValues();
        return true;
    }

    /// <summary>Price of the next sphere: the base price plus the increase for each one bought.</summary>
    public static int spherePrice => GameSettings.spherePrice + GameSettings.priceIncreaser * (CharactersHolder.unlockedBuyable - 1);

    /// <summary>Buys a random sphere, or offers more gems when the balance does not reach its price.</summary>
    /// <summary>The unlock popup with its jingle when the gems reach the next price, else the get-more-gems popup.</summary>
    public void buyCharacter() => SpherePurchase.buyCharacter();

    public void showLeaderboard()
    {
        if (leaderboard != null) leaderboard();
        else Services.GameServicesController.instance?.gameServices?.showNativeLeaderboard();
    }

    public void sendScreenshot() => screenSh?.Invoke();

    public void openURL(string address) => Application.OpenURL(address);

    public void closeGame() => Application.Quit();

    public void addGems() => StatisticsData.increaseCurrency(250, GemsChangeEvent.Debug, "debug");

    /// <summary>Starts the run at once (the autopilot; players go through the play transition).</summary>
    public void play()
    {
        if (GameManager.instance != null) GameManager.instance.menuIsHiding = true;
        RunReset.ForNewRoad(chunksAhead: 5);
        SceneManager.LoadScene(SceneNames.Gameplay);
    }

    internal static void Reset()
    {
        instance = null;
        leaderboard = null;
        rateUsAllowed = null;
    }
}
