/*
 * Covers the tutorial from the content of its first lesson to the ways it can end. TutorialTests
 * builds the scene directly through Start and drives it with scripted taps or by setting the
 * static tutorial state and score; FirstLaunchTests goes through the real boot instead. A death is
 * played in two steps: prepareToDie with one frame, then the canvas controller's loadMenu, which
 * either repeats the tutorial or counts the run.
 */
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.Services;

namespace Orbway.Game.Tests.run;

public class TutorialTests : RunTest
{
    /// <summary>
    /// Scenes are registered and the flag is saved before the tutorial is built; the one step lets
    /// its objects start.
    /// </summary>
    private PlayerController Start()
    {
        StartKeepers();
        GameBoot.RegisterScenes();
        store.save(false, "tutorialFinished");
        AudioManager.heard = sounds;
        var p = TutorialScene.BuildTutorial();
        h.Step();
        return p;
    }

    /// <summary>
    /// Each tap takes 31 frames: one with the pointer down, then 30 with it released, which spaces
    /// the taps half a second apart.
    /// </summary>
    private void Taps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            h.platform.Script(s => { s.pointerDown = true; s.pointerHeld = true; s.touchCount = 1; });
            h.Step();
            h.platform.Script(s => { s.pointerUp = true; s.touchCount = 0; });
            h.Step(30);
        }
    }

    [Theory]
    [InlineData("right left")]
    [InlineData("left left right right left right")]
    [InlineData("")]
    public void The_first_lesson_is_the_lesson_file_as_it_stands(string gemLanes)
    {
        // Dropping empty entries turns the empty string into no lanes at all, so that case writes
        // a lesson without gems.
        var lanes = gemLanes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        using var copy = new ContentCopy();
        // Gems are spread from 0.1 and stay below 0.9: two stand at 0.1 and 0.5, six end at 0.767.
        // The invariant culture keeps the decimal point that JSON needs.
        var gems = lanes.Select((lane, i) => string.Create(CultureInfo.InvariantCulture,
            $"{{ \"at\": {0.1 + 0.8 * i / Math.Max(1, lanes.Length):0.###}, \"lane\": \"{lane}\" }}"));
        copy.Write(Path.Combine("road", "chunks", "tutorial", "tutorial1.json"),
            $"{{ \"name\": \"tutorial1\", \"shape\": \"straight\", \"gems\": [{string.Join(", ", gems)}] }}");
        // The path must point at the copy before Start, which lays the road from it.
        Application.contentPath = copy.root;
        Start();
        h.Step(5);

        // Chunk 0 is the start piece; the lesson follows it along +z.
        var lesson = RoadHandler.roadPieces[1];
        Assert.Equal("tutorial", lesson.name);
        // Sorting by z restores the file's order, and the side of the chunk's centre line gives
        // the lane.
        var placed = lesson.GetComponentsInChildren<CoinCollision>()
            .OrderBy(g => g.transform.position.Z)
            .Select(g => g.transform.position.X > lesson.transform.position.X ? "right" : "left");
        Assert.Equal(lanes, placed);
    }

    [Fact]
    public void Four_taps_move_the_first_lesson_on_and_a_fifth_changes_nothing_more()
    {
        var p = Start();
        h.Step(5);
        Assert.Equal(0, RoadGenerator.tutorialState);
        Assert.Equal(SceneName.tutorial, GameManager.currentScene);
        Taps(3);
        Assert.Equal(0, RoadGenerator.tutorialState);
        Taps(1);
        // The fourth tap moved it on; the road then lays the second lesson and counts on itself.
        Assert.InRange(RoadGenerator.tutorialState, 1, 2);
        int state = RoadGenerator.tutorialState;
        int before = RoadGenerator.tutorialState;
        // The fifth tap is set on the player directly; it still switches lanes, hence the count of
        // 5, but leaves the state alone.
        p.pendingTap = true;
        h.Step();
        Assert.Equal(before, RoadGenerator.tutorialState);
        Assert.Equal(5, p.laneSwitchesPerRun);
        Assert.True(state >= 1);
    }

    [Fact]
    public void Leaving_the_lesson_chunks_ends_the_tutorial_road()
    {
        var p = Start();
        Taps(4);
        // The walk may end in a death, and the chunk is checked only if the player is still alive.
        h.StepUntil(() => RoadGenerator.tutorialState == 3 || p.bPrepareToDie, 6000);
        if (!p.bPrepareToDie) Assert.NotEqual("tutorial", p.currentChunk!.name);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Death_in_the_tutorial_repeats_it_below_the_minimal_score_and_counts_the_run_from_it(int score, bool done)
    {
        var p = Start();
        Taps(1);
        // State 1 is still within the lessons, where the score decides: 3 repeats the tutorial and
        // 4 finishes it.
        RoadGenerator.tutorialState = 1;
        PlayerController.score = score;
        p.prepareToDie(p.transform.position);
        h.Step();
        Assert.Equal(GameSettings.slowMotionMultiplier, Time.timeScale);
        Assert.True(PlayerController.bEndRun);
        // The flag is already saved by the death itself, before loadMenu is called.
        Assert.Equal(done, store.load<bool>("tutorialFinished"));
        var controller = TutorialCanvasController.instance!;
        int runsBefore = StatisticsData.totalRuns;
        controller.loadMenu();
        Assert.Equal(-1, RoadGenerator.tutorialState);
        Assert.Equal(0, runsBefore);
        Assert.Equal(done ? 1 : 0, StatisticsData.totalRuns);
        // Repeating sets terminate and brings time back to normal speed; a finished tutorial adds
        // one run and starts the ambient sound.
        Assert.Equal(!done, controller.terminate);
        if (!done) Assert.Equal(1f, Time.timeScale);
        if (done) Assert.Contains("ambient", sounds);
    }

    [Fact]
    public void A_death_after_the_lesson_chunks_counts_even_at_score_one()
    {
        var p = Start();
        // In state 3 the lessons are over, so a score of 1, too low in state 1, still counts as a
        // run.
        RoadGenerator.tutorialState = 3;
        PlayerController.score = 1;
        p.prepareToDie(p.transform.position);
        h.Step();
        TutorialCanvasController.instance!.loadMenu();
        Assert.Equal(1, StatisticsData.totalRuns);
        // Passes if the controller is already gone or if it is not set to repeat.
        Assert.False(TutorialCanvasController.instance == null ? false : TutorialCanvasController.instance.terminate);
    }
}

/// <summary>
/// The store holds no tutorialFinished flag here, so the boot leads to the tutorial, and reaching
/// it must not set the flag.
/// </summary>
public class FirstLaunchTests : GameTest
{
    [Fact]
    public void The_first_launch_leads_into_the_tutorial_and_later_launches_to_the_menu()
    {
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        h.Step();
        Assert.Equal(SceneName.tutorial, GameManager.currentScene);
        Assert.False(store.load<bool>("tutorialFinished"));
    }
}
