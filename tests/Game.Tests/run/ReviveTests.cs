/*
 * Covers the revive from the choice of offer to the end of the run. Setup prepares scores, gems,
 * the challenge position and clip availability, starts a run and attaches the revive screens. Most
 * tests then place an obstacle group, step until bPrepareToDie and answer the offer. An accepted
 * offer rewinds the player: blockUpdate clears first, while blockDeath lasts until the speed has
 * returned. A declined offer ends the run, and so does a death after the revive has been used.
 */
using Orbway.Engine;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Promo.Ads;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

public class ReviveTests : RunTest
{
    private ReviveController revive = null!;

    /// <summary>
    /// Call it once at the start of a test. The challenge position of 3 allows an offer, so best,
    /// gems, video and the later score decide which one a death gets.
    /// </summary>
    private void Setup(int best, int gems, bool video)
    {
        StartKeepers();
        StatisticsData.topTenScores.Add(best);
        StatisticsData.setCurrency(gems);
        ChallengesManager.challengeIterator = 3;
        if (!video)
        {
            // A clip watched just now: the next one is three minutes away.
            ZentrovaSDK.Advertisement.ShowRewardedVideo(_ => { });
            h.StepSeconds(HouseClip.length + 0.5f);
            // Confirms the precondition: if a clip were still on offer, the gem cases would not be
            // testing gems alone.
            Assert.False(ZentrovaSDK.Advertisement.IsRewardedVideoAvailable());
        }
        Begin(lane: true, keepers: false);
        revive = player.GetComponent<ReviveController>()!;
        player.canvas = RunScreens.Revive(revive);
    }

    /// <summary>
    /// The rows sit at the edges: a score of 11 gets an offer but 10 does not, 101 beats the best
    /// of 100 and gets none, and 51 gems are enough where 50 are not. A best of 24 gets none even
    /// with a score of 20 below it.
    /// </summary>
    [Theory]
    [InlineData(100, 11, 51, false, reviveType.currencyScore)]
    [InlineData(100, 10, 51, false, reviveType.none)]
    [InlineData(100, 101, 51, false, reviveType.none)]
    [InlineData(24, 20, 51, false, reviveType.none)]
    [InlineData(100, 50, 50, false, reviveType.none)]
    [InlineData(100, 50, 0, true, reviveType.videoScore)]
    public void Which_revive_a_death_gets(int best, int score, int gems, bool video, reviveType expected)
    {
        Setup(best, gems, video);
        PlayerController.score = score;
        Assert.Equal(expected, revive.checkForConditions());
        // With the challenge position at 2, even the rows that had an offer must give none.
        ChallengesManager.challengeIterator = 2;
        Assert.Equal(reviveType.none, revive.checkForConditions());
    }

    [Fact]
    public void A_gem_revive_rewinds_returns_to_speed_and_a_second_death_ends_the_run()
    {
        Setup(best: 100, gems: 120, video: false);
        Group(200f, rightLane: true, number: 40);
        StepUntil(() => player.bPrepareToDie);
        Assert.True(revive.currencyScreen!.activeSelf);
        Assert.False(revive.videoScreen!.activeSelf);
        Assert.Contains("revive", sounds);
        Assert.False(PlayerController.bEndRun);
        h.Step(20);
        var deathPlace = player.transform.position;

        revive.currencyScreen.GetComponent<PayForRevive>()!.pay();
        // The price is 50: 120 - 50 = 70.
        Assert.Equal(70, StatisticsData.getCurrency());
        Assert.Equal(2, ReviveController.screenState);
        Assert.False(revive.currencyScreen.activeSelf);
        // The rewind starts on the frame after payment, with time running at normal speed again.
        h.Step();
        Assert.True(player.blockUpdate);
        Assert.Equal(1f, Time.timeScale);
        Assert.Contains("rewind", sounds);
        StepUntil(() => !player.blockUpdate, 200);
        // The rewind put the sphere back along the road it came by.
        Assert.True(player.transform.position.Z < deathPlace.Z - 50f);
        Assert.True(player.ball!.gameObject.activeSelf);
        // The answer is reset to 0 once the rewind is over, so the 2 has to be checked before it.
        Assert.Equal(0, ReviveController.screenState);

        float saved = player.saved_speed;
        h.Step(45); // 0.75 s into the return
        // The speed climbs back evenly: half of it after 0.75 s puts the full return at about 1.5
        // s. The tolerance is 3% of the saved speed, so for 40 the check accepts 18.8 to 21.2.
        Assert.Equal(saved / 2f, player.frameSpeed, saved * 0.03);
        StepUntil(() => !player.blockDeath, 120);
        Assert.False(RoadGenerator.bBlockDestroying);
        Assert.False(PlayerController.bEndRun);
        Assert.True(revive.bAlreadyUsed);

        // The obstacle that killed was cleared; a second one ends the run without an offer.
        var z = player.transform.position.Z - RoadGenerator.startPosition.Z;
        Group(z + 120f, rightLane: true, number: 41);
        StepUntil(() => PlayerController.bEndRun, 600);
        Assert.Equal(41, StatisticsData.lastRunScore);
        // The two deaths count as one run, and the gems below stay at 70 because the second death
        // takes no payment.
        Assert.Equal(1, StatisticsData.totalRuns);
        Assert.Equal(70, StatisticsData.getCurrency());
    }

    [Fact]
    public void A_clip_revive_stops_time_while_it_plays()
    {
        Setup(best: 100, gems: 0, video: true);
        Group(200f, rightLane: true, number: 30);
        StepUntil(() => player.bPrepareToDie);
        Assert.True(revive.videoScreen!.activeSelf);
        revive.videoScreen.GetComponent<PlayVideoForRevive>()!.watchVideo();
        h.Step(60);
        // Time stands still for the game while the clip itself keeps advancing; the answer stays 0
        // until it has finished.
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(0, ReviveController.screenState);
        Assert.Contains("stopRevive", sounds);
        h.StepSeconds(HouseClip.length);
        Assert.True(revive.bAlreadyUsed);
        StepUntil(() => !player.blockDeath, 400);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(PlayerController.bEndRun);
    }

    [Fact]
    public void Declining_ends_the_run()
    {
        Setup(best: 100, gems: 120, video: false);
        Group(200f, rightLane: true, number: 30);
        StepUntil(() => player.bPrepareToDie);
        var skip = revive.currencyScreen!.transform.Find("SkipButton")!.gameObject.GetComponent<Button>()!;
        skip.onClick.Invoke();
        h.Step(3);
        Assert.Equal(1, ReviveController.screenState);
        // Declining does not use up the revive; the flag is set when one is granted.
        Assert.False(revive.bAlreadyUsed);
        Assert.True(PlayerController.bEndRun);
        Assert.Equal(120, StatisticsData.getCurrency());
        Assert.Equal(30, StatisticsData.lastRunScore);
    }
}
