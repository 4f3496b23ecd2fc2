/*
 * Leaves the tutorial with the back key and then lets the autopilot play real runs, to show that
 * no tutorial state leaks into them. RoadGenerator.tutorialState is static and so outlives the
 * scene; it must be back at -1 before a normal road is laid. The first test leaves at each state
 * and follows one run past several chunks, the second follows two runs to their ends.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.run;

/// <summary>Leaving the tutorial by the back key, at whatever point, must leave later runs whole.</summary>
public class TutorialExitTests : GameTest
{
    // -1 leaves before the road has begun its first lesson.
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Escape_in_any_tutorial_state_then_a_run_passes_chunks(int state)
    {
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0f, menuPause = 0.2f });
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        // For -1 the wait is skipped, so the back key comes as soon as the tutorial scene is
        // active.
        if (state >= 0) h.StepUntil(() => RoadGenerator.tutorialState == state, 20_000);
        h.PressBack();
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && GameManager.player != null, 3000);
        Assert.Equal(-1, RoadGenerator.tutorialState);
        var player = GameManager.player!;
        // The end of the run also stops the wait, so a run that dies early fails at the next line
        // with its chunk number.
        h.StepUntil(() => ChunkId(player) >= 6 || PlayerController.bEndRun, 20_000);
        Assert.True(ChunkId(player) >= 6, $"the run stopped on chunk {ChunkId(player)}");
        Assert.DoesNotContain(logged, m => m.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_later_run_of_the_launch_is_whole_too()
    {
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 1f, menuPause = 0.2f });
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        h.StepUntil(() => RoadGenerator.tutorialState == 0, 600);
        h.PressBack();
        for (int run = 0; run < 2; run++)
        {
            // The last pass left bEndRun true, so waiting for false keeps the second pass from
            // taking the finished run for a new one.
            h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && GameManager.player != null && !PlayerController.bEndRun, 6000);
            var player = GameManager.player!;
            // At error rate 1 the sphere may die before chunk 3, so either outcome is accepted.
            h.StepUntil(() => PlayerController.bEndRun || ChunkId(player) >= 3, 20_000);
            Assert.True(PlayerController.bEndRun || ChunkId(player) >= 3);
            h.StepUntil(() => PlayerController.bEndRun, 20_000);
        }
        Assert.DoesNotContain(logged, m => m.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// No chunk, or a chunk without a generator, counts as 0, which keeps the waits above going.
    /// </summary>
    private static int ChunkId(PlayerController p) =>
        p.currentChunk != null && p.currentChunk.GetComponent<RoadGenerator>() is { } g ? g.id : 0;
}
