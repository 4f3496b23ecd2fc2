using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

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
        /// <summary>The race's gap at each gate while the clone ran.</summary>
        public readonly List<float> gaps = new();
    }

    private AutoplayDirector StartAutoplay(Harness? on = null)
    {
        store.save(true, "tutorialFinished");
        var director = AutoplayDirector.Enable(new AutopilotOptions { errorRate = 0.04f, seed = 11, menuPause = 0.2f });
        GameBoot.Start((on ?? h).world);
        return director;
    }

    private static int ChunkId(GameObject? chunk) => chunk != null ? chunk.GetComponent<RoadGenerator>()?.id ?? -1 : -1;

    private static string Describe(RoadGenerator r)
    {
        var items = r.GetComponent<MeshBuilder>()!.obstacles.Select(o => o == null ? "-" : $"{o.position.X:F3},{o.position.Z:F3}");
        return $"{r.name} {r.transform.position.X:F3},{r.transform.position.Y:F3},{r.transform.position.Z:F3} [{string.Join(" ", items)}]";
    }

    /// <summary>Plays the next run to its end, noting gates, lanes and the road as it goes.</summary>
    private Played PlayRun(Harness? on = null)
    {
        var h = on ?? this.h;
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
                var gap = GameObject.FindObjectOfType<RaceGap>();
                if (gap != null && played.clone != null && played.clone.enabled) played.gaps.Add(gap.gap);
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

    private void BackToMenu(Harness? on = null) => (on ?? h).StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 60 * 60);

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
        // At the recorded pace the clone is where the best run was: level with a player who repeats it.
        Assert.NotEmpty(second.gaps);
        Assert.All(second.gaps, g => Assert.InRange(g, -3f, 3f));
    }

    /// <summary>The road and the gates of a race, against those of the run it replays.</summary>
    private static void AssertSameRun(Played recorded, Played race)
    {
        // How far ahead the road is laid by the time the run ends may differ; every chunk laid on
        // both is the same, and both reach past the chunk the run ended on.
        int reached = recorded.gates[^1].chunk + 1;
        foreach (var (id, described) in recorded.road)
        {
            if (!race.road.TryGetValue(id, out var raced))
            {
                Assert.True(id > reached, $"the race's road has no chunk {id}, though the run got to chunk {reached - 1}");
                continue;
            }
            Assert.Equal(described, raced);
        }
        Assert.Equal(recorded.gates, race.gates);
        Assert.Equal(recorded.finalScore, race.finalScore);
    }

    // A record is raced on a later launch, whose loading screen may take longer or shorter (a slower
    // machine, another bar): the race must lay the recorded road and let the same taps repeat the run.
    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.25f, 0.6f)]
    [InlineData(0.6f, 0.25f)]
    [InlineData(0.35f, 1.5f)]
    public void A_record_made_on_one_launch_is_raced_frame_for_frame_on_a_launch_that_loads_for_another_time(float recordedLoading, float raceLoading)
    {
        InitScene.loadingTime = recordedLoading;
        var director = StartAutoplay();
        director.options.errorRate = 1f;
        PlayRun();
        BackToMenu();
        director.options.errorRate = 0.04f;
        var recorded = PlayRun();
        var record = RaceRecord.Load(store);
        Assert.NotNull(record);
        Assert.Equal(recorded.finalScore, record!.score);
        Assert.True(recorded.gates.Count >= 5, $"only {recorded.gates.Count} gates in the recorded run");

        // The next launch: a fresh world and fresh class-wide state on the same save.
        h.Dispose();
        StaticState.ResetAll();
        InitScene.loadingTime = raceLoading;
        using var next = new Harness(store);
        var again = StartAutoplay(next);
        // As on the recorded launch, a careless run and a menu first; then the same autopilot seed
        // taps the same way on the race's road.
        again.options.errorRate = 1f;
        PlayRun(next);
        BackToMenu(next);
        again.options.errorRate = 0.04f;
        var toggle = RaceToggle();
        Assert.NotNull(toggle);
        toggle!.isOn = true;
        again.runs = 1;
        var race = PlayRun(next);

        Assert.NotNull(race.clone);
        AssertSameRun(recorded, race);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("none", true)]
    [InlineData("kept", false)]
    [InlineData("kept", true)]
    [InlineData("empty", true)]
    public void The_switch_shows_only_with_a_record_and_remembers_its_state(string record, bool switchedOn)
    {
        if (record == "kept") new RaceRecord { score = 12, seed = 3, lanes = { new SingleRecord(0, 0, true) } }.KeepIfBest(store);
        if (record == "empty") store.save(new RaceRecord { score = 12 }, RaceRecord.key);
        store.save(switchedOn, RaceRecord.switchKey);
        BootTo(SceneNames.Menu);

        var toggle = RaceToggle();
        Assert.Equal(record == "kept", toggle != null);
        Assert.Equal(record == "kept" && switchedOn, RaceRecord.RaceWanted(store));
        if (toggle == null) return;
        Assert.Equal(switchedOn, toggle.isOn);
        toggle.isOn = !switchedOn;
        h.Step();
        Assert.Equal(!switchedOn, store.load<bool>(RaceRecord.switchKey));
    }

    [Fact]
    public void Without_the_switch_a_run_has_no_clone_and_its_road_takes_a_new_seed()
    {
        new RaceRecord { score = 12, seed = 3, lanes = { new SingleRecord(0, 0, true) } }.KeepIfBest(store);
        BootTo(SceneNames.Menu);
        GameMenu.instance!.play();
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 600);
        h.Step(30);
        Assert.Null(GameObject.FindObjectOfType<CloneController>());
        Assert.Null(GameObject.Find("RaceGap"));
        Assert.NotEqual(3, RoadGenerator.runSeed);
        Assert.Empty(GameManager.data);
    }

    [Fact]
    public void A_race_lays_the_recorded_seed_and_start_piece_and_shows_the_gap()
    {
        new RaceRecord { score = 12, seed = 3, startPiece = 1, lanes = { new SingleRecord(0, 0, true), new SingleRecord(1, 4, false) } }.KeepIfBest(store);
        store.save(true, RaceRecord.switchKey);
        BootTo(SceneNames.Menu);
        GameMenu.instance!.play();
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Gameplay, 600);
        // A second in: the clone is off, before the first obstacle could stop it on its random lanes.
        h.Step(60);
        Assert.Equal(3, RoadGenerator.runSeed);
        Assert.Equal(1, store.getInt(StartPieceSpawner.savedKey, -1));
        var clone = GameObject.FindObjectOfType<CloneController>()!;
        Assert.True(clone.choosenBranch);
        var gap = GameObject.Find("RaceGap")!.GetComponent<RaceGap>()!;
        // The clone starts a few points up the road and speeds up by itself: it is ahead at first.
        Assert.True(gap.gap < 0f, $"gap {gap.gap}");
        Assert.Equal(Texts.Get("race/behind", Math.Min((int)MathF.Round(-gap.gap), RaceGap.shownUpTo)), gap.label!.text);
        foreach (var r in clone.GetComponentsInChildren<MeshRenderer>(true))
        {
            Assert.True(r.material!.transparent);
            Assert.Equal(RaceRig.cloneAlpha, r.material.color.a);
        }
    }
}
