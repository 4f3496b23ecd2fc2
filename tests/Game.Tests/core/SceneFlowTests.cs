/*
 * Drives the game frame by frame through its scenes and checks what is carried over, held back or
 * reset between them. Tests reach a scene by GameBoot.Start or BootTo, sometimes with a direct
 * SceneManager.LoadScene after it, and step the harness so that the load takes effect. Controllers
 * are reached through static instances, so a test has to fetch them after the scene change. Saved
 * values and replaced services (audio, promotion, clock) are set before the boot, since the start
 * reads them. The second class checks the scores shown on the menu page.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.Services;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.core;

public class SceneFlowTests : GameTest
{
    [Fact]
    public void Start_up_shows_the_loading_screen_then_the_menu_then_a_run_and_back()
    {
        store.save(true, "tutorialFinished"); // a returning player
        GameBoot.Start(h.world);
        h.Step();
        Assert.Equal(SceneNames.Init, SceneManager.GetActiveScene().name);
        Assert.Equal(SceneName.init, GameManager.currentScene);
        Assert.True(store.load<bool>("subTutorial"));
        Assert.NotNull(LoadingIndicator.instance);

        // The menu is held back until the loading screen's own time has run, and no longer:
        // a returning player reaches it within a second.
        float minimum = LoadingIndicator.instance!.minLoadingTime;
        Assert.InRange(minimum, 0.2f, 0.6f);
        // At 60 percent of the minimum time the menu must still be held back, and the progress
        // shown should be near 0.6; the range 0.4 to 0.8 leaves room for frame rounding and
        // easing.
        h.StepSeconds(minimum * 0.6f);
        Assert.Equal(SceneNames.Init, SceneManager.GetActiveScene().name);
        Assert.InRange(LoadingIndicator.instance!.shownProgress, 0.4f, 0.8f);

        // The limit is one second turned into frames: with frames of 1/60 second, about 60.
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, (int)(1f / h.platform.frameSeconds));
        h.Step();
        Assert.Equal(SceneName.menu, GameManager.currentScene);
        Assert.NotNull(GameManager.instance);     // survives the load
        Assert.Null(LoadingIndicator.instance);   // removed once the menu shows
        Assert.Contains("App Start!", logged);

        // Play is taken once the menu has moved in; the menu then slides away into the run.
        h.StepUntil(() => ParticleController.instance!.allowParticleStart, 120);
        var play = GameObject.Find("MenuCanvas/Pages/Content/PlayPage/PlayButton")!;
        h.Tap(Harness.CentreOf((RectTransform)play.transform));
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 120);
        Assert.Equal(SceneName.gameplay, GameManager.currentScene);

        // Back pauses the run; the pause overlay's menu button leaves it.
        h.Step(5);
        h.PressBack();
        h.Step();
        Assert.True(PauseController.instance!.paused);
        // The checks after this call run before another frame is stepped, so they see the reset
        // done by leaving itself and not something the menu sets up later.
        PauseController.instance.toMenu();
        // The run's road goes on while the menu loads, so the reset is seen when leaving.
        Assert.Equal(5, RoadGenerator.counter);
        Assert.True(GameManager.bNewGame);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 30);
    }

    /// <summary>
    /// Two things can hold the load: an active rank-up screen and an animating top bar. Both are
    /// set, then released one after the other, so that the middle check shows that the bar alone is
    /// enough to hold it.
    /// </summary>
    [Fact]
    public void A_held_menu_load_waits_for_the_rank_up_and_the_top_bar()
    {
        BootTo(SceneNames.Menu);
        SceneManager.LoadScene(SceneNames.Gameplay);
        h.Step(2);
        var gui = GUIController.instance!;
        var rank = new GameObject("RankUp").AddComponent<ShowRankUp>();
        rank.screen = new GameObject("RankScreen");
        var bar = new GameObject("TopBar").AddComponent<TopBar>();
        bar.isAnimating = true;
        h.Step();
        // Any value but 0 would do; it makes the reset visible.
        PlayerController.score = 17;

        gui.loadMenu();
        // Gives the load leave to finish. The score is reset at once, although the scene change
        // itself is still held.
        gui.canActivateScene();
        Assert.Equal(0, PlayerController.score);
        h.Step(10);
        Assert.Equal(SceneNames.Gameplay, SceneManager.GetActiveScene().name);

        rank.screen.SetActive(false);
        // Ten frames are far more than the two a free load is given below, so staying in the scene
        // means that it is held and not merely slow.
        h.Step(10);
        Assert.Equal(SceneNames.Gameplay, SceneManager.GetActiveScene().name);

        bar.isAnimating = false;
        h.Step(2);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// One switch is saved and the other is not, which separates the two paths: the saved false is
    /// restored and passed on, while music keeps its default of true.
    /// </summary>
    [Fact]
    public void Saved_sound_switches_are_restored_and_told_to_the_audio_manager()
    {
        store.save(false, "bIsSoundOn");
        var audio = new SilentAudio();
        // Has to be in place before the boot, because the saved switch is passed on during it.
        AudioManager.service = audio;
        BootTo(SceneNames.Menu);
        Assert.False(GameManager.bIsSoundOn);
        Assert.True(GameManager.bIsMusicOn);
        Assert.False(audio.enabled[soundGroup.sfx]);
        Assert.Equal(1, audio.calls); // music had no key: the manager is not told
    }

    /// <summary>
    /// The menu is reached while the promotion is still open, so no square may be requested yet.
    /// After the closing callback the scene is set to the menu again, and the total must then be
    /// one, at the position GameManager gives.
    /// </summary>
    [Fact]
    public void The_square_is_requested_on_menu_entry_only_after_the_start_up_promotion_closed()
    {
        var promo = new DeferredPromo();
        ZentrovaSDK.CrossPromo = promo;
        BootTo(SceneNames.Menu);
        Assert.Equal(0, promo.squares);
        promo.Close();
        GameManager.currentScene = SceneName.menu;
        Assert.Equal(1, promo.squares);
        Assert.Equal(GameManager.squarePosition, promo.at);
    }

    /// <summary>
    /// Keeps the closing callback instead of calling it, so the test decides when the promotion
    /// ends. Close before an interstitial was shown does nothing.
    /// </summary>
    private sealed class DeferredPromo : ICrossPromo
    {
        private Action? closed;
        public int squares;
        public Vector2 at;
        public void ShowInterstitial(Action onClosed) => closed = onClosed;
        public void Close() => closed?.Invoke();
        public void ShowSquare(Vector2 p) { squares++; at = p; }
        public void HideSquare() { }
    }

    /// <summary>
    /// The limit is five minutes and has to be exceeded: exactly 5.0 queues nothing, while 5.02, or
    /// 1.2 seconds more, does. In the tutorial even ten minutes queue nothing.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Menu, 5.02, true)]
    [InlineData(SceneNames.Menu, 5.0, false)]
    [InlineData(SceneNames.Menu, 4.0, false)]
    [InlineData(SceneNames.Tutorial, 10.0, false)]
    public void A_long_pause_queues_the_daily_screen_except_in_the_tutorial(string scene, double minutes, bool queued)
    {
        // This clock moves when the test advances it, so the length of the pause is exact and does
        // not depend on how long the frames take.
        var clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0));
        PlatformServices.deviceClock = clock;
        BootTo(SceneNames.Menu);
        if (scene == SceneNames.Tutorial)
        {
            SceneManager.LoadScene(SceneNames.Tutorial);
            h.Step(2);
            // Provides a ScreenManager in the tutorial, so that the absence of a queued screen can
            // be read from a real instance.
            new GameObject("Screens", ui: true).AddComponent<ScreenManager>();
        }
        var screens = ScreenManager.instance!;
        screens.daily = new GameObject("DailyTemplate", ui: true);
        // The template is switched off and stands outside the manager; a queued screen shows up as
        // one child below the manager.
        screens.daily.SetActive(false);
        Application.SetPaused(true);
        clock.Advance(TimeSpan.FromMinutes(minutes));
        Application.SetPaused(false);
        h.Step();
        Assert.Equal(queued ? screenName.daily : screenName.none, screens.nextScreen);
        Assert.Equal(queued ? 1 : 0, screens.transform.childCount);
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_in_the_gameplay_scene()
    {
        BootTo(SceneNames.Menu);
        SceneManager.LoadScene(SceneNames.Gameplay);
        h.Step(2);
        var screens = ScreenManager.instance!;
        var popup = new GameObject("Popup", ui: true, parent: screens.transform);
        var close = popup.AddComponent<CloseAction>();
        int closed = 0;
        // The listener counts and also removes the popup, as a real close would. A count of one
        // shows that a single back press closes it once.
        close.closeEvent.AddListener(() => { closed++; EngineObject.Destroy(popup); });
        h.PressBack();
        h.Step();
        Assert.Equal(1, closed);
        Assert.Equal(SceneNames.Gameplay, SceneManager.GetActiveScene().name); // a popup was open: no leaving
    }
}

public class MenuScoresTests : GameTest
{
    [Fact]
    public void After_a_run_the_menu_shows_its_score_the_best_and_the_next_challenge()
    {
        BootTo(SceneNames.Menu);
        const string page = "MenuCanvas/Pages/Content/PlayPage/";
        Assert.Null(GameObject.Find(page + "ScorePanel")); // nothing to show before the first run

        // Stands in for a finished run by raising the statistics directly. With one score
        // recorded, last and best are both 7.
        StatisticsData.addScore(7);
        StatisticsData.totalRuns++;
        // Loads the menu again so that its page is built from the new numbers.
        SceneManager.LoadScene(SceneNames.Menu);
        h.Step(2);
        Assert.Equal("7", GameObject.Find(page + "ScorePanel/LastScore")!.GetComponent<Text>()!.text);
        Assert.Equal("7", GameObject.Find(page + "ScorePanel/BestScore")!.GetComponent<Text>()!.text);
        var challenge = GameObject.Find(page + "Challenge/ChallengePanel/Text")!.GetComponent<Text>()!;
        Assert.Equal(ChallengesManager.getChallenge(), challenge.text);
    }
}
