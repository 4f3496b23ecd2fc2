/*
 * Checks the rank-up overlay of a run and the rank display on a menu page. ShowRankUp puts up the
 * RankUpScreen overlay, which fades in for half a second, holds, fades out and is done about 3 s
 * after it began. Meanwhile the top bar is paused and the run may not leave for the menu, so each
 * way the overlay ends has to let the bar go on. The tests step to chosen moments of that span and
 * read the overlay's alpha, its flags and the bar's state.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class RankUpOverlayTests : ClockMenuTest
{
    /// <summary>
    /// Opens the menu, enables the autopilot and then plays, so the run is steered from its start.
    /// The further second lets it get going before a test asks for the overlay.
    /// </summary>
    private PlayerController StartRun()
    {
        OpenMenu();
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0f, menuPause = 1000f });
        GameMenu.instance!.play();
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 10);
        h.StepSeconds(1f);
        return GameManager.player!;
    }

    /// <summary>
    /// Reads the alpha group on the screen object itself, so both have to exist when it is called.
    /// </summary>
    private static float Alpha(ShowRankUp show) => show.screen!.GetComponent<CanvasAlphaGroup>()!.alpha;

    [Fact]
    public void A_rank_gained_in_a_run_shows_the_overlay_which_fades_and_lets_the_bar_go_on()
    {
        StartRun();
        var show = ShowRankUp.instance!;
        Assert.NotNull(show.overlay);
        Assert.True(show.isDone());

        // The bar last showed 90 %; a rank is gained and the experience flies in.
        store.save(0.9f, "lastTopBarValue");
        // Built after the 90 % is stored, so the bar has that value to start from.
        var canvas = Ui.Canvas("CompletionCanvas", 30);
        var bar = MenuTopBar.Build(canvas.transform, static () => { });
        h.Step();
        int rank = StatisticsData.rank;
        // Ten past the threshold gains exactly one rank, as the next check confirms.
        RankSystem.reportRankProgress(RankSystem.threshold() + 10);
        Assert.Equal(rank + 1, StatisticsData.rank);
        bar.startAnimProgress();
        bar.updateExp(1f);

        // The overlay does not come with the rank itself but during the bar's animation, hence the
        // stepping until it shows.
        h.StepUntil(() => !show.isDone(), 300);
        Assert.True(bar.paused);
        Assert.Equal(1f, Time.timeScale);
        var overlay = show.overlay!;
        Assert.True(overlay.rankUpDisplay);
        Assert.Equal(RankSystem.instance!.getCurrentRank()!.getName(), overlay.rankName!.text);
        Assert.Equal(Texts.Get("rankup/level", rank + 1), overlay.rankLevel!.text);
        Assert.NotNull(overlay.rankImage!.texture);
        // The run may not leave for the menu while it shows.
        Assert.False(GUIController.instance!.menuMayActivate());

        // 0.25 s of a 0.5 s fade gives an alpha near 0.5; the wide range allows for whole frames.
        h.StepSeconds(0.25f);
        Assert.InRange(Alpha(show), 0.3f, 0.7f);     // half-way through the half-second fade
        // Now about 1.75 s in: past the fade and inside the hold, so alpha is exactly 1.
        h.StepSeconds(1.5f);
        Assert.Equal(1f, Alpha(show));
        Assert.True(bar.paused);
        h.StepSeconds(1f);                            // the hold is over: fading out
        Assert.InRange(Alpha(show), 0.01f, 0.99f);
        // About 3.25 s in, just past the end of the fade out.
        h.StepSeconds(0.5f);
        Assert.True(show.isDone());
        Assert.False(overlay.rankUpDisplay);
        Assert.True(overlay.rankUpDone);
        Assert.False(bar.paused);
        Assert.Equal(1f, Alpha(show));               // ready for the next one
        // The bar can finish, and show the new rank, just because the pause was lifted.
        h.StepUntil(() => !bar.isAnimating, 300);
        Assert.Equal((rank + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.rank!.text);
    }

    [Fact]
    public void Asked_for_at_start_up_a_run_shows_its_overlay_once_it_rolls_and_keeps_it_up()
    {
        OpenMenu();
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0f, menuPause = 1000f });
        // Leads into the run by itself; nothing here calls play.
        ScreenOpener.open("runRankUp");
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 10);
        var show = ShowRankUp.instance!;
        // Not yet up when the scene arrives; it waits for the run to roll.
        Assert.True(show.isDone());
        h.StepUntil(() => !show.isDone(), 300);
        // Past the fade in and the usual hold: still up at full alpha.
        h.StepSeconds(RankUpScreen.holdTime + 2f);
        Assert.False(show.isDone());
        Assert.True(show.overlay!.rankUpDisplay);
        Assert.Equal(1f, Alpha(show));
        // The request is static and would outlive this run, so it has to be cleared once used.
        Assert.False(ShowRankUp.showOnStart);
    }

    [Fact]
    public void Showing_again_while_it_fades_does_not_start_a_second_fade()
    {
        StartRun();
        var overlay = ShowRankUp.instance!.overlay!;
        overlay.showScreen();
        h.StepSeconds(1f);
        overlay.showScreen();
        // One fade: done 3 s after the first call, not after the second.
        h.StepSeconds(2.2f);
        // 3.2 s after the first call but 2.2 s after the second. A fade begun anew at 1 s would
        // still be showing until about 4 s.
        Assert.False(overlay.rankUpDisplay);
        Assert.False(ShowRankUp.instance.screen!.activeSelf);
    }

    [Fact]
    public void Removing_the_overlay_while_it_shows_lets_the_bar_go_on()
    {
        OpenMenu();
        var show = RankUpOverlay.Build();
        // Paused by hand, so the pause can be seen to end when the overlay is destroyed before its
        // fade is over.
        TopBar.instance!.paused = true;
        show.showRankScreen();
        h.Step(3);
        Assert.True(show.overlay!.rankUpDisplay);
        EngineObject.Destroy(show.overlay.gameObject);
        h.Step();
        Assert.False(TopBar.instance.paused);
        // The static reference must go too, or later code would reach a destroyed screen.
        Assert.Null(RankUpScreen.instance);
    }

    [Fact]
    public void A_steady_overlay_allocates_nothing_per_frame()
    {
        // On the menu: the run's road lays chunks of its own meanwhile.
        OpenMenu();
        h.StepSeconds(4f);               // the menu's own entrance is over
        var overlay = RankUpOverlay.Build().overlay!;
        overlay.showScreen();
        h.StepSeconds(0.8f);             // faded in, holding
        // Measured in the hold, where neither fade is running.
        var perFrame = AllocationsOfFrames(60);
        Assert.True(perFrame.All(b => b == 0), Offenders(perFrame));
    }

    [Fact]
    public void The_rank_display_reads_the_rank_each_time_the_menu_comes_to_rest_on_its_page()
    {
        OpenMenu();
        var pages = ScrollViewLocker.instance!;
        pages.rewriteValue(RankDisplay.page);
        h.StepUntil(() => MathF.Abs(ScrollViewLocker.value - RankDisplay.page) < 0.001f, 300);
        h.Step(2);
        var display = GameObject.FindObjectOfType<RankDisplay>()!;
        // Works the text out anew on each call, so it follows the rank when the test changes it.
        string Expected() => StatisticsData.rank.ToString(System.Globalization.CultureInfo.InvariantCulture) + ". " + RankSystem.instance!.getCurrentRank()!.getName();
        Assert.Equal(Expected(), display.rankName!.text);
        Assert.Same(RankSystem.instance!.getCurrentRank()!.icon, display.rankImage!.texture);

        // Raised while the page is in view and at rest, so no new arrival tells the display to
        // read it.
        StatisticsData.rank += 1;
        h.Step(5);
        string stale = display.rankName.text;
        Assert.NotEqual(Expected(), stale);          // once per arrival, not every frame

        // Going away and coming back is the new arrival that refreshes the text.
        pages.rewriteValue(ScrollViewLocker.playPage);
        h.StepUntil(() => MathF.Abs(ScrollViewLocker.value - ScrollViewLocker.playPage) < 0.001f, 300);
        pages.rewriteValue(RankDisplay.page);
        h.StepUntil(() => MathF.Abs(ScrollViewLocker.value - RankDisplay.page) < 0.001f, 300);
        h.Step(2);
        Assert.Equal(Expected(), display.rankName.text);
    }
}
