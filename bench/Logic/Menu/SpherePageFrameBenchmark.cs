using BenchmarkDotNet.Attributes;
using Orbway.Bench.Road;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Scenes;
using Orbway.Game.Spheres;

namespace Orbway.Bench.Menu;

/// <summary>
/// One frame of the menu's sphere page at rest (the carousel on the road, captions, scrollbar,
/// the centred sphere turning), and one while the carousel glides between spheres, against the
/// engine's empty frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SpherePageFrameBenchmark
{
    private Harness h = null!;
    private SphereSelectionManager carousel = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        h = new Harness();
        h.Step(10);
    }

    [GlobalSetup(Targets = new[] { nameof(SpherePageFrame), nameof(SpherePageGliding) })]
    public void SetupSpherePage()
    {
        h = BenchContent.World();
        h.world.store!.save(true, "tutorialFinished");
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 600);
        StatisticsData.totalRuns = 3;
        SceneManager.LoadScene(SceneNames.Menu);
        h.StepSeconds(4f);
        ScrollViewLocker.instance!.rewriteValue(SpherePageFollower.spherePage);
        h.StepSeconds(4f);
        carousel = SphereSelectionManager.getInstance()!;
        // Every entry once on the road, so the glide below spawns nothing.
        for (int p = 1; p < carousel.spheres.Count; p++)
        {
            carousel.currentID = p;
            h.Step();
        }
        carousel.currentID = 1f;
        h.StepSeconds(2f);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => h.Step();

    [Benchmark]
    public void SpherePageFrame() => h.Step();

    /// <summary>The centre drifting a little each frame between two spheres, as under a finger.</summary>
    [Benchmark]
    public void SpherePageGliding()
    {
        carousel.currentID = 2f + 0.4f * MathF.Sin(Time.frameCount * 0.05f);
        h.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => h.Dispose();
}
