/*
 * Starts a run from the menu with an autopilot at error rate 1, then follows its end through the
 * fade and back to the menu scene, where it must have been counted once.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.run;

public class RunToMenuTests : GameTest
{
    [Fact]
    public void A_finished_run_fades_out_and_the_held_menu_comes_in()
    {
        BootTo(SceneNames.Menu);
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 1f, menuPause = 1000f });
        GameMenu.instance!.play();
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 10);
        h.StepUntil(() => PlayerController.bEndRun, 3000);
        var fade = GameObject.Find("RunCanvas")!.transform.Find("EndFade")!.gameObject;
        // One second of the slowed time (0.5) after the end.
        h.StepSeconds(2.1f);
        // 2.1 seconds at half speed make 1.05 seconds of game time.
        Assert.True(fade.activeSelf);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 300);
        Assert.Equal(1, StatisticsData.totalRuns);
        Assert.True(GameManager.bAlreadyPlayed);
    }
}
