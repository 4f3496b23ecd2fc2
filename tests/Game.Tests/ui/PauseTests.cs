/*
 * Pauses a running game in several ways and checks that nothing moves until it is let go. StartRun
 * goes from the menu into a run played by the autopilot and returns once pausing is allowed; Press
 * then sends one of the pause inputs. The tests read PauseController for the overlay and
 * countdown, and Time.timeScale for whether time runs. The ways out are a counted resume, a
 * restart and a return to the menu.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class PauseTests : MenuTest
{
    /// <summary>
    /// The autopilot is enabled before play, so it is there from the run's first frame. The last
    /// 1.5 s bring the run to where canPause holds, which each Press relies on.
    /// </summary>
    private PlayerController StartRun()
    {
        BootTo(SceneNames.Menu);
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0f, menuPause = 1000f });
        GameMenu.instance!.play();
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 10);
        h.StepSeconds(1.5f);
        var player = GameManager.player!;
        Assert.True(PauseController.canPause(player));
        return player;
    }

    public enum PauseInput { escape, p, start, focusLost }

    private void Press(PauseInput input)
    {
        switch (input)
        {
            // Escape goes through the harness's back press, not through Key.
            case PauseInput.escape: h.PressBack(); h.Step(); break;
            case PauseInput.p: Key(KeyCode.P); break;
            case PauseInput.start: Pad(GamepadButton.Start); break;
            case PauseInput.focusLost:
                // Focus is back before the next step, so the pause has to come from the loss and
                // survive the return.
                Application.SetFocused(false);
                Application.SetFocused(true);
                h.Step();
                break;
        }
    }

    [Theory]
    [InlineData(PauseInput.escape)]
    [InlineData(PauseInput.p)]
    [InlineData(PauseInput.start)]
    [InlineData(PauseInput.focusLost)]
    public void Each_way_of_pausing_stops_time_under_the_overlay(PauseInput input)
    {
        var player = StartRun();
        Press(input);
        var pause = PauseController.instance!;
        Assert.True(pause.paused);
        Assert.True(pause.overlay!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        var at = player.transform.position;
        int score = PlayerController.score;
        // Two seconds of frames with the autopilot enabled: any movement or score here would mean
        // that the run is not really stopped.
        h.StepSeconds(2f);
        h.Tap();                                   // a tap on the overlay switches no lane
        Assert.Equal(at, player.transform.position);
        Assert.Equal(score, PlayerController.score);
        Assert.Equal(SceneNames.Gameplay, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_player_who_turned_off_pause_on_focus_loss_keeps_rolling_in_the_background_but_can_still_pause()
    {
        // Saved before the run starts, so the run finds the choice already in the store.
        store.save(false, PlayerChoices.pauseOnFocusLossKey);
        StartRun();
        Press(PauseInput.focusLost);
        h.Step(2);
        var pause = PauseController.instance!;
        Assert.False(pause.paused);
        // Asks just that time runs, not that it runs at full speed.
        Assert.NotEqual(0f, Time.timeScale);
        // The choice covers focus loss alone; a deliberate pause still works.
        Press(PauseInput.escape);
        Assert.True(pause.paused);
    }

    [Fact]
    public void Resume_counts_three_two_one_before_the_sphere_rolls_again()
    {
        var player = StartRun();
        Press(PauseInput.escape);
        var pause = PauseController.instance!;
        var at = player.transform.position;
        pause.resume();
        // The first step after resume already swaps the overlay for the 3.
        h.Step();
        Assert.Equal("3", pause.countdownText!.text);
        Assert.False(pause.overlay!.activeSelf);
        h.StepSeconds(pause.countdownStep);
        Assert.Equal("2", pause.countdownText.text);
        h.StepSeconds(pause.countdownStep);
        Assert.Equal("1", pause.countdownText.text);
        Assert.Equal(at, player.transform.position);    // still waiting
        // Ends the third and last step of the count; the extra 0.05 s keeps frame rounding from
        // leaving it just short.
        h.StepSeconds(pause.countdownStep + 0.05f);
        Assert.False(pause.paused);
        Assert.Equal(1f, Time.timeScale);
        h.StepSeconds(0.5f);
        Assert.NotEqual(at, player.transform.position);
    }

    [Fact]
    public void The_overlay_restarts_the_run_or_goes_back_to_the_menu_with_time_running()
    {
        StartRun();
        Press(PauseInput.p);
        // Called while the time scale is 0. That value is global, so the restart has to set it
        // back to 1 or the new run would stand still.
        PauseController.instance!.restart();
        h.Step(2);
        Assert.Equal(SceneNames.Gameplay, SceneManager.GetActiveScene().name);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PauseController.instance!.paused);
        Assert.Equal(0, PlayerController.score);

        // The same wait as in StartRun, so that the new run can be paused.
        h.StepSeconds(1.5f);
        Press(PauseInput.p);
        // Leaves from a paused run again, so here too time must be running on arrival.
        PauseController.instance!.toMenu();
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 120);
        Assert.Equal(1f, Time.timeScale);
    }
}
