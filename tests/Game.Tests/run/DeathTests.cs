using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.run;

public class DeathTests : RunTest
{
    private void TrackPlayRunsChallenge()
    {
        var d = new GameObject("ChallengeDispatcher").AddComponent<ChallengeDispatcher>();
        h.Step();
        var playOne = new Challenge { challengeText = "play_runs", objective = "run", valueType = "total", valueX = 1 };
        var filler = new Challenge { challengeText = "filler", objective = "run", valueType = "above", valueX = 1000 };
        ChallengesManager.chLists = new ChallengesRoot { challenges = new ChallengesLists { fixedChallenges = [playOne, filler] } };
        d.refreshData(ChallengesManager.getChallengeObject());
        ChallengeDispatcher.takeBaselines();
    }

    [Fact]
    public void Death_at_group_23_slows_time_and_the_sphere_then_reports_the_run_in_order()
    {
        StartKeepers();
        TrackPlayRunsChallenge();
        var bar = new GameObject("Bar").AddComponent<EnableChallengeCompletedBar>();
        bar.bigPopUp = new GameObject("Big");
        bar.bigPopUp.SetActive(false);
        bar.fade = new GameObject("Fade");
        bar.fade.SetActive(false);
        Begin(lane: true, keepers: false);
        Group(160f, rightLane: false, number: 22);
        Group(200f, rightLane: true, number: 23);
        StepUntil(() => PlayerController.score == 22);
        StepUntil(() => player.bPrepareToDie);

        Assert.Equal(23, PlayerController.score);
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(player.ball!.gameObject.activeSelf);
        Assert.Contains("death", sounds);
        // No best score yet: no revive, the run ends at once and is reported.
        Assert.True(PlayerController.bEndRun);
        Assert.Equal(1, StatisticsData.totalRuns);
        Assert.Equal(new[] { 23 }, StatisticsData.topTenScores);
        Assert.Equal(23, StatisticsData.lastRunScore);
        Assert.Equal(0, PlayerController.tempScore);
        Assert.True(RoadGenerator.bBlockDestroying);
        // The tracker saw the run already counted: its one-run challenge is completed, and the
        // notice is the end-of-run one, since the run had ended before the check.
        Assert.Equal(2, ChallengesManager.challengeIterator);
        Assert.Equal(0, bar.smallPopUps);
        h.StepSeconds(1.2f);
        Assert.True(bar.bigPopUp.activeSelf);
        Assert.False(bar.fade.activeSelf);

        float saved = player.deathSavedSpeed;
        Assert.True(saved > 100f);
        // The slowdown's clock runs in scaled time; at its half 1/32 of the speed is left.
        StepUntil(() => player.deathTimer >= GameSettings.deathDuration / 2f);
        float a = (player.deathTimer - Time.smoothDeltaTime) / GameSettings.deathDuration;
        float quint = a * a * a * a * a - 5 * a * a * a * a + 10 * a * a * a - 10 * a * a + 5 * a;
        Assert.Equal(saved * (1 - quint), player.frameSpeed, 0.01);
        Assert.InRange(player.frameSpeed / saved, 0f, 0.05f);
        StepUntil(() => player.deathTimer > GameSettings.deathDuration + 0.1f);
        var stopped = player.transform.position;
        h.Step(10);
        Assert.Equal(0f, player.frameSpeed);
        Assert.Equal(stopped, player.transform.position);
        float actual = player.actualSpeed;
        Assert.True(actual > 100f); // the last living value
    }

    [Fact]
    public void The_line_check_catches_an_obstacle_between_two_frames()
    {
        Begin(lane: true);
        // A thin obstacle; at a third of a second per frame the sphere would jump over it.
        var g = Group(220f, rightLane: true, number: 5);
        var box = g.GetComponentInChildren<BoxCollider>()!;
        box.size = new Vector3(4.2f, 3f, 0.05f);
        StepUntil(() => player.transform.position.Z > RoadGenerator.startPosition.Z + 150f);
        h.platform.frameSeconds = 1f / 3f;
        StepUntil(() => player.bPrepareToDie || player.transform.position.Z > RoadGenerator.startPosition.Z + 300f, 200);
        Assert.Equal(5, PlayerController.score);
        Assert.True(player.bPrepareToDie);
    }

    [Fact]
    public void A_sphere_that_meets_the_obstacle_and_then_its_gate_in_one_step_passes_no_gate()
    {
        Begin(lane: true);
        var label = new GameObject("Label").AddComponent<ScoreTextDisplay>();
        label.text = label.gameObject.AddComponent<Text>();
        var g = Group(220f, rightLane: true, number: 5);
        // Only the sweep of the physics step finds the block, and at a third of a second per
        // frame that same sweep reaches the gate behind the block's front.
        player.enableCollisionRaycastCheck = false;
        StepUntil(() => player.transform.position.Z > RoadGenerator.startPosition.Z + 150f);
        h.platform.frameSeconds = 1f / 3f;
        StepUntil(() => player.bPrepareToDie || player.transform.position.Z > RoadGenerator.startPosition.Z + 300f, 200);
        Assert.True(player.bPrepareToDie);
        Assert.Equal(5, PlayerController.score);
        // The death's number, not the one a passed gate shows (6).
        Assert.Equal("5", label.text.text);
        Assert.False(g.GetComponentInChildren<PointIncreaser>()!.bScoreIncremented);
    }

    [Fact]
    public void The_return_path_spends_the_budget_backwards_and_stops_at_the_start_piece()
    {
        Begin(lane: true);
        var startPiece = GameObject.FindWithTag("Start");
        StepUntil(() => player.currentChunk != null && player.currentChunk.GetComponent<RoadGenerator>()!.id >= 2 && player.pathI > 3, 1200);
        player.saved_speed = 100f;
        var chunk = player.currentChunk;
        var path = player.getReturnPath();
        Assert.NotEmpty(path);
        // Walked back into the chunk before.
        Assert.NotSame(chunk, player.currentChunk);
        Assert.NotSame(startPiece, player.currentChunk);
        float walked = 0f;
        for (int i = 1; i < path.Length; i++) walked += Vector3.Distance(path[i - 1].position, path[i].position);
        Assert.InRange(walked, 100f, 138.22f);
        Assert.True(path[0].position.Z > path[^1].position.Z);
        Assert.Equal(player.targetPosition, player.savedPosition);

        player.saved_speed = 100000f;
        var longer = player.getReturnPath();
        // The start piece has no chunk before it: the walk ends at its first point.
        Assert.True(longer[^1].position.Z >= RoadGenerator.startPosition.Z - 0.01f);
    }
}
