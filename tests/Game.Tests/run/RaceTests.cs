using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Tests.run;

/// <summary>Racing the best run: it is recorded, laid again from its seed and replayed by a clone.</summary>
public class RaceTests : GameTest
{
    /// <summary>One gate crossed: where the sphere stood, and the chunk point it was heading for.</summary>
    private sealed record Gate(int score, Vector3 position, int chunk, int point, bool lane);

    private sealed class Played
    {
        public readonly List<Gate> gates = new();
        /// <summary>Where the clone stood each frame, and its lane.</summary>
        public readonly List<(Vector3 position, bool lane)> cloneTrack = new();
        /// <summary>Each chunk's template, place and items, by its number on the road.</summary>
        public readonly Dictionary<int, string> road = new();
        public CloneController? clone;
        public int finalScore;
    }

    private AutoplayDirector StartAutoplay()
    {
        store.save(true, "tutorialFinished");
        var director = AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0.04f, seed = 11, menuPause = 0.2f });
        GameBoot.Start(h.world);
        return director;
    }

    private static int ChunkId(GameObject? chunk) => chunk != null ? chunk.GetComponent<RoadGenerator>()?.id ?? -1 : -1;

    private static string Describe(RoadGenerator r)
    {
        var items = r.GetComponent<MeshBuilder>()!.obstacles.Select(o => o == null ? "-" : $"{o.position.X:F3},{o.position.Z:F3}");
        return $"{r.name} {r.transform.position.X:F3},{r.transform.position.Y:F3},{r.transform.position.Z:F3} [{string.Join(" ", items)}]";
    }

    /// <summary>Plays the next run to its end, noting gates, lanes and the road as it goes.</summary>
    private Played PlayRun()
    {
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 1200);
        int runs = StatisticsData.totalRuns;
        var played = new Played();
        int last = 0;
        for (int frame = 0; frame < 60 * 300 && StatisticsData.totalRuns == runs; frame++)
        {
            h.Step();
            var p = GameManager.player;
            if (p == null || !p.bActive) continue;
            int chunk = ChunkId(p.currentChunk);
            if (PlayerController.score > last && !p.bPrepareToDie)
            {
                last = PlayerController.score;
                played.gates.Add(new Gate(last, p.transform.position, chunk, p.pathI, p.choosenBranch));
            }
            played.clone ??= GameObject.FindObjectOfType<CloneController>();
            var c = played.clone;
            if (c != null && c.enabled && !c.bInit) played.cloneTrack.Add((c.transform.position, c.choosenBranch));
            foreach (var r in RoadHandler.roadPieces)
                if (r != null && !r.bSetPosition) played.road[r.id] = Describe(r);
        }
        Assert.True(StatisticsData.totalRuns > runs, "the run did not end");
        played.finalScore = StatisticsData.lastRunScore;
        return played;
    }

    private void BackToMenu() => h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 60 * 60);

    private static Toggle? RaceToggle() => GameObject.Find("RaceSwitch")?.GetComponentInChildren<Toggle>(true);

    [Fact]
    public void A_recorded_run_is_laid_again_and_its_clone_takes_the_same_lanes_at_the_same_gates()
    {
        var director = StartAutoplay();
        // A careless run first, so the recorded run and the race both follow a death and a menu:
        // the engine's smoothed frame time then comes into both the same way.
        director.options.errorRate = 1f;
        PlayRun();
        BackToMenu();
        director.options.errorRate = 0.04f;
        var first = PlayRun();
        Assert.True(first.gates.Count >= 5, $"only {first.gates.Count} gates in the recorded run");
        var record = RaceRecord.Load(store);
        Assert.NotNull(record);
        Assert.Equal(first.finalScore, record!.score);
        Assert.Null(first.clone);

        BackToMenu();
        var toggle = RaceToggle();
        Assert.NotNull(toggle);
        toggle!.isOn = true;
        // The same autopilot seed: the same taps on the same road must give the same run.
        director.runs = 1;
        var second = PlayRun();

        Assert.NotNull(second.clone);
        // The same chunks, in the same places, with the same items on them.
        foreach (var (id, described) in first.road)
        {
            Assert.True(second.road.ContainsKey(id), $"the race's road has no chunk {id}");
            Assert.Equal(described, second.road[id]);
        }
        // Frame for frame: the sphere stands on the same spot at every gate, and dies at the same score.
        Assert.Equal(first.gates, second.gates);
        Assert.Equal(first.finalScore, second.finalScore);

        // The clone took the recorded lanes at the gates it got to: its lane where it came
        // nearest the spot the player crossed each gate at is the player's lane there. A choice
        // is kept to the path point it was made at, so gates with a choice beside them are left out.
        int compared = 0;
        foreach (var g in first.gates)
        {
            if (record.lanes.Any(l => (l.chunkID == g.chunk && Math.Abs(l.meshID - g.point) <= 1) || (l.chunkID == g.chunk - 1 && g.point <= 1))) continue;
            var nearest = second.cloneTrack.MinBy(c => Vector3.Distance(c.position, g.position));
            if (Vector3.Distance(nearest.position, g.position) > 2f) continue;
            Assert.True(g.lane == nearest.lane, $"the clone took the other lane at gate {g.score}");
            compared++;
        }
        Assert.True(compared >= 5, $"the clone reached only {compared} of {first.gates.Count} gates");
    }
}
