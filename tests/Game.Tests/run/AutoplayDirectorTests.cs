/*
 * Drives the whole game through AutoplayDirector, from boot through menu, tutorial and real runs,
 * and checks the pilots it supplies. Enable comes before GameBoot.Start in each played test, and
 * the tests then wait on the active scene and static run state.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

public class AutoplayDirectorTests : GameTest
{
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void From_a_fresh_save_an_erring_autopilot_passes_the_tutorial_then_errs_in_real_runs(float errors)
    {
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = errors, seed = 3, menuPause = 0.2f });
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        h.StepUntil(() => store.exists("tutorialFinished") && store.load<bool>("tutorialFinished"), 60 * 180);
        // The lessons were played once: the tutorial was not repeated.
        Assert.Equal(1, AutoplayDirector.instance!.runs);

        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && GameManager.player != null, 60 * 60);
        var pilot = GameManager.player!.GetComponent<Autopilot>()!;
        // The configured rate has to reach the pilot of a real run, even at 1, where the tutorial
        // still had to be passed.
        Assert.Equal(errors, pilot.errorRate);
        h.StepUntil(() => PlayerController.bEndRun, 60 * 600);
        Assert.True(pilot.ignored >= 1);
        Assert.DoesNotContain(logged, m => m.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_run_gets_its_own_seed_so_runs_at_one_rate_differ()
    {
        var options = new AutopilotOptions { seed = 1 };
        var seeds = Enumerable.Range(0, 50).Select(options.SeedOfRun).ToList();
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        // The same seeds again for the same options: a soak can be replayed.
        Assert.Equal(seeds, Enumerable.Range(0, 50).Select(new AutopilotOptions { seed = 1 }.SeedOfRun));
        // The first decisions of neighbouring runs are not all alike.
        var firsts = seeds.Take(10).Select(s => new System.Random(s).NextDouble() >= 0.3).Distinct().Count();
        // Ten first draws are turned into true or false against 0.3; a count of 2 means both
        // outcomes occur among them.
        Assert.Equal(2, firsts);
    }

    [Fact]
    public void Runs_after_the_tutorial_are_played_by_pilots_with_different_seeds()
    {
        store.save(true, "tutorialFinished");
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 1f, seed = 5, menuPause = 0.2f });
        GameBoot.Start(h.world);
        var seen = new List<int>();
        for (int run = 0; run < 3; run++)
        {
            // The bEndRun condition matters from the second round on: the finished run's scene may
            // still be active, and without it the same pilot's seed would be recorded twice.
            h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && GameManager.player != null && !PlayerController.bEndRun, 60 * 60);
            seen.Add(GameManager.player!.GetComponent<Autopilot>()!.seed);
            h.StepUntil(() => PlayerController.bEndRun, 60 * 600);
        }
        // Each of the three runs must have brought a seed of its own.
        Assert.Equal(3, seen.Distinct().Count());
    }
}
