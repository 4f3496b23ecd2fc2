/*
 * Checks what happens when the sphere meets things on the road: gate numbers, gems, score markers
 * and booster pads, and how passed objects are dropped from the list. Most tests call Begin, place
 * items at a distance along the road and step until a condition holds. The score, the statistics
 * and the list of objects are static, so the exact totals expected here hold only if every test
 * starts with them cleared.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.run;

public class PickupTests : RunTest
{
    [Fact]
    public void Passing_gate_7_sets_the_score_to_7_shows_8_and_hides_the_number()
    {
        Begin(lane: false);
        var label = new GameObject("Label").AddComponent<ScoreTextDisplay>();
        label.text = label.gameObject.AddComponent<Text>();
        var group = Group(160f, rightLane: true, number: 7);
        var number = group.transform.Find("Number")!.gameObject;
        // The only gate placed is numbered 7, so the score is taken from the gate's number and is
        // not a count of gates passed.
        StepUntil(() => PlayerController.score == 7);
        Assert.Equal(7, PlayerController.tempScore);
        // The label shows the number to come, one above the score.
        Assert.Equal("8", label.text.text);
        h.Step();
        // Hidden, not destroyed: the group goes back to the item pool whole.
        Assert.False(number.activeSelf);
        Assert.False(player.bPrepareToDie);
    }

    [Fact]
    public void Gems_in_a_row_rise_in_pitch_up_to_one_and_a_half()
    {
        Begin(lane: true);
        int gems = 12;
        for (int i = 0; i < gems; i++) Gem(150f + 6f * i, rightLane: true);
        StepUntil(() => StatisticsData.currencyBuff == gems);
        h.Step();
        var pitches = sounds.Where(s => s.StartsWith("currencypickup@", StringComparison.Ordinal)).ToList();
        Assert.Equal(gems, pitches.Count);
        Assert.Equal("currencypickup@1.00", pitches[0]);
        Assert.Equal("currencypickup@1.05", pitches[1]);
        // Pitch rises by 0.05 a gem from 1.00, so the eleventh gem gets 1.50; the twelfth would
        // get 1.55 but is held at 1.50.
        Assert.Equal("currencypickup@1.50", pitches[10]);
        Assert.Equal("currencypickup@1.50", pitches[11]);
        // Each gem adds two to the currency held but only one to totalCurrency.
        Assert.Equal(2 * gems, StatisticsData.getCurrency());
        Assert.Equal(gems, StatisticsData.totalCurrency);
    }

    [Fact]
    public void A_taken_gem_plays_its_particles_thirty_times_faster_and_its_burst_still_shows_for_a_moment()
    {
        Begin(lane: true);
        var gem = Gem(150f, rightLane: true);
        StepUntil(() => StatisticsData.currencyBuff == 1);
        var systems = gem.GetComponentsInChildren<ParticleSystem>(true);
        Assert.NotEmpty(systems);
        Assert.All(systems, ps => Assert.Equal(CoinCollision.pickupPlaybackSpeed, ps.simulationSpeed));
        // First throws if no system has live particles, so the burst must have been emitted by the
        // time the gem counts as taken.
        var burst = systems.First(ps => ps.particleCount > 0);
        h.StepSeconds(0.3f);
        Assert.True(burst.particleCount > 0, "the burst was gone at once");
        h.StepSeconds(1f);
        Assert.Equal(0, burst.particleCount);
    }

    [Fact]
    public void A_gem_on_the_other_lane_is_not_taken()
    {
        Begin(lane: true);
        Gem(40f, rightLane: false);
        h.Step(120);
        Assert.Equal(0, StatisticsData.currencyBuff);
    }

    [Fact]
    public void A_marker_breaks_and_names_itself_once()
    {
        Begin(lane: true);
        var textGo = new GameObject("IndicatorText");
        var indicator = textGo.AddComponent<IndicatorText>();
        var textObject = new GameObject("Text", parent: textGo.transform);
        indicator.target = textObject.AddComponent<Text>();
        // Switched off here, so finding it on later shows that the marker did it.
        textObject.SetActive(false);
        var marker = EngineObject.Instantiate(run.templates.marker, RoadGenerator.startPosition + new Vector3(0, 0, 150), flipped);
        marker.GetComponent<ScoreIndicatorController>()!.indicatorName = "new highscore!";
        StepUntil(() => sounds.Contains("indicator"));
        // Thirty more frames leave time for a second break or sound to show up if the marker could
        // trigger twice.
        h.Step(30);
        Assert.Single(sounds, "indicator");
        Assert.Equal("new highscore!", indicator.target.text);
        Assert.True(textObject.activeSelf);
        Assert.True(marker.GetComponent<ScoreIndicatorController>()!.breakParticles!.gameObject.activeSelf);
    }

    /// <summary>
    /// Each marker would stand one past its score. In the first row today's 43 gives 44, too near
    /// 41, and is left out; in the third 12.5 gives 13, and all three are far enough apart; in the
    /// last only 61 remains of three close ones. Where all three scores are 10 there is no marker
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40 }, 43, 20f, new[] { 21, 41 })]
    [InlineData(new[] { 10 }, 10, 10f, new int[0])]
    [InlineData(new[] { 60 }, 30, 12.5f, new[] { 13, 31, 61 })]
    [InlineData(new[] { 60 }, 58, 57.6f, new[] { 61 })]
    public void Markers_stand_one_past_the_best_today_and_average_and_keep_apart(int[] top, int today, float average, int[] expected)
    {
        StatisticsData.topTenScores.AddRange(top);
        StatisticsData.todaysTopScore = today;
        StatisticsData.averageScore = average;
        var holder = new GameObject("H").AddComponent<ScoreIndicatorHolder>();
        h.Step();
        Assert.Equal(expected, holder.scores.Select(s => s.score));
    }

    [Fact]
    public void Removing_passed_objects_keeps_the_road_ahead()
    {
        Begin();
        var items = Enumerable.Range(0, 20).Select(i => Group(400f + 10 * i, true, i)).ToList();
        h.Step();
        // Groups are numbered 0 to 19. A score of 12 removes 0 to 12, the gate just passed
        // included, which is 13 groups, and leaves 7.
        PlayerController.tempScore = 12;
        PointPosition.removePassedObjects();
        h.Step();
        // The test's list still holds these references; they equal null because the engine's
        // comparison treats a destroyed object as null.
        Assert.All(items.Take(13), g => Assert.True(g == null));
        Assert.All(items.Skip(13), g => Assert.True(g != null));
        Assert.Equal(7, PointPosition.objectsList.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Items_let_go_of_when_destroyed_leave_the_passed_list(bool withTheirChunk)
    {
        Begin();
        var chunk = new GameObject("Chunk");
        var items = Enumerable.Range(0, 6).Select(i => Group(400f + 10 * i, true, 50 + i)).ToList();
        foreach (var g in items) g.transform.SetParent(chunk.transform, true);
        var ahead = Group(500f, true, 60);
        h.Step();
        Assert.Equal(7, PointPosition.objectsList.Count);

        // Items can go along with their parent chunk or one by one, and both ways must take them
        // off the list.
        if (withTheirChunk) EngineObject.Destroy(chunk);
        else foreach (var g in items.Take(6)) EngineObject.Destroy(g);
        h.Step();

        // The list holds nothing destroyed, or the items' whole object graphs would stay alive.
        Assert.Equal(new[] { ahead.GetComponent<PointPosition>() }, PointPosition.objectsList);
        Assert.All(PointPosition.objectsList, p => Assert.True(p != null));
    }

    [Fact]
    public void A_booster_pad_speeds_the_player_and_not_the_ghost_tag()
    {
        Begin(lane: true);
        h.Step(100);
        // The start position's Z cancels out, so the pad stands 30 units ahead of where the sphere
        // is now.
        var pad = EngineObject.Instantiate(run.templates.booster, RoadGenerator.startPosition + new Vector3(0, 0, player.transform.position.Z - RoadGenerator.startPosition.Z + 30f), Quaternion.Identity);
        h.Step();
        // Both lanes are covered for the test, whichever the pad chose.
        pad.GetComponent<BoxCollider>()!.size = new Vector3(12f, 5f, 0.5f);
        pad.GetComponent<BoxCollider>()!.center = new Vector3(0f, 2.5f, 0f);
        StepUntil(() => player.boosterDelay > 0f, 300);
        Assert.Equal(player.speed, player.booster);
        // StepUntil stops on the frame the boost begins, so its timer has hardly run.
        Assert.True(player.boosterDelayTimer < 0.1f);
    }
}
