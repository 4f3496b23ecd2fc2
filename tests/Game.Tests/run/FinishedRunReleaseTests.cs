using System.Runtime.CompilerServices;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

/// <summary>
/// Runs that end one after another, as in a long autoplay session: nothing of a finished run's
/// scene may stay reachable once later runs have replaced it, or memory grows with every run.
/// </summary>
public class FinishedRunReleaseTests : GameTest
{
    [Fact]
    public void A_finished_runs_scene_is_collected_after_later_runs()
    {
        store.save(true, "tutorialFinished");
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 1f, seed = 7, menuPause = 0.2f });
        GameBoot.Start(h.world);

        PlayRun();
        var first = WatchActiveScene();
        PlayRun();
        PlayRun();
        // Back in the menu, then into a fourth run: the first run's things are two scenes behind.
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && GameManager.player != null, 60 * 60);

        FullCollect();
        var alive = first.Where(w => w.reference.IsAlive).Select(w => w.name).ToList();
        Assert.True(alive.Count == 0, "still reachable: " + string.Join(", ", alive.Take(20)));
    }

    [Fact]
    public void The_managed_heap_stays_flat_over_many_runs()
    {
        store.save(true, "tutorialFinished");
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 1f, seed = 11, menuPause = 0.2f });
        GameBoot.Start(h.world);

        // The heap after a run swings by up to a scene's pools (about 9 MB) with what the last
        // scene left for its successor; a leak raises even the lowest of the later readings.
        var heaps = new List<long>();
        for (int i = 0; i < 10; i++)
        {
            PlayRun();
            heaps.Add(FullCollect());
        }
        long early = heaps.Take(3).Max();
        long late = heaps.Skip(7).Min();
        Assert.True(late < early + 16_000_000,
            "heap after each run (KB): " + string.Join(", ", heaps.Select(b => b / 1024)));
    }

    [Fact]
    public void Chunks_left_behind_do_not_hang_on_to_the_road_before_them()
    {
        store.save(true, "tutorialFinished");
        AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0f, seed = 3, menuPause = 0.2f });
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && GameManager.player != null, 60 * 60);
        // Long enough that chunks go back to the pool and come out again.
        h.StepUntil(() => RoadGenerator.leftPath > 0f && ChunkPool.count > 0, 60 * 120);
        h.StepSeconds(40f);
        Assert.False(PlayerController.bEndRun);

        // From the newest chunk back through the chunks it names, only the road still laid is met.
        var pieces = RoadHandler.roadPieces;
        Assert.NotEmpty(pieces);
        int steps = 0;
        for (var t = pieces[^1].parent; t is not null && steps <= pieces.Count + 2; steps++)
            t = t.gameObject.GetComponent<RoadGenerator>()?.parent;
        Assert.True(steps <= pieces.Count + 1, $"{steps} chunks behind the newest, {pieces.Count} on the road");
    }

    // One run from its start to the moment the menu has replaced it.
    private void PlayRun()
    {
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && GameManager.player != null && !PlayerController.bEndRun, 60 * 60);
        h.StepUntil(() => PlayerController.bEndRun, 60 * 600);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 60 * 30);
    }

    private sealed record Watched(string name, WeakReference reference);

    // Kept out of line so no local of the caller's frame holds the scene's objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<Watched> WatchActiveScene()
    {
        // The menu is active now; the run just finished is gone from the registry, so watch
        // the next run's scene from its first frame instead.
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay && GameManager.player != null, 60 * 60);
        var scene = SceneManager.GetActiveScene();
        var list = new List<Watched> { new("scene " + scene.name, new WeakReference(scene)) };
        foreach (var root in scene.GetRootGameObjects())
        {
            list.Add(new(root.name, new WeakReference(root)));
            foreach (var c in root.GetComponentsInChildren<Component>(true))
                list.Add(new(root.name + "/" + c.gameObject.name + ":" + c.GetType().Name, new WeakReference(c)));
        }
        return list;
    }

    private static long FullCollect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
