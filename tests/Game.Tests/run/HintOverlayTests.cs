/*
 * Checks that the hint overlay shows in the first run after a launch and stays off in later ones.
 * Both tests go through StartRun, which sets the saved flags, builds the run and returns the
 * overlay after one frame.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.run;

public class HintOverlayTests : GameTest
{
    private GameObject StartRun(bool firstRunOfLaunch)
    {
        // The flags are saved before BuildRun, so the run finds them in place from its first
        // frame.
        store.save(true, "tutorialFinished");
        store.save(firstRunOfLaunch, "subTutorial");
        RunReset.ForNewRoad(chunksAhead: 15);
        var player = GameplayScene.BuildRun();
        // A careful pilot: a hit would slow time and hold the hints back.
        player.gameObject.AddComponent<Autopilot>().errorRate = 0f;
        h.Step();
        return GUIController.instance!.tutorialCanvas!;
    }

    [Fact]
    public void The_first_run_after_a_launch_shows_the_hints_then_moves_to_the_second_and_lets_it_go()
    {
        var overlay = StartRun(firstRunOfLaunch: true);
        Assert.True(overlay.activeSelf);
        Assert.False(store.load<bool>("subTutorial")); // later runs of this launch show nothing
        var hints = overlay.GetComponent<TutorialScreenController>()!;
        // The two waits lie either side of three seconds: bDoOnce still holds at 2.9 s and is
        // cleared by 3.1 s.
        h.StepSeconds(2.9f);
        Assert.True(hints.bDoOnce);
        h.StepSeconds(0.2f);
        Assert.False(hints.bDoOnce);
        Assert.All(hints.anims, a => Assert.True(a.hasPlayed));
    }

    [Fact]
    public void A_later_run_of_the_same_launch_shows_no_hints()
    {
        var overlay = StartRun(firstRunOfLaunch: false);
        Assert.False(overlay.activeSelf);
    }
}
