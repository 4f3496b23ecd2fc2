/*
 * Plays simulated runs against ChallengeDispatcher and checks when a challenge is completed,
 * failed, kept over several runs or restored after a restart. StartTracker creates the dispatcher,
 * Take makes a challenge current, BeginRun resets the counters of a run, and Points, Gem and Lanes
 * raise a counter before sending its event. FinishRun adds the run to the statistics and sends the
 * end event; Run does all of this for a given score. Much of the state is static or saved, so the
 * order of these calls matters, and completion is seen in the return value or in
 * challengeIterator.
 */
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.Progression;

public class ChallengeDispatcherTests : ProgressionTest
{
    /// <summary>
    /// Set by StartTracker, which has to come first in a test and again after Restart, because the
    /// old dispatcher is then out of date.
    /// </summary>
    private ChallengeDispatcher d = null!;

    /// <summary>
    /// The keepers are started before the dispatcher is spawned, and one frame is stepped so that
    /// it has been set up before a test uses it.
    /// </summary>
    private void StartTracker()
    {
        StartKeepers();
        d = Spawn<ChallengeDispatcher>();
        h.Step();
    }

    /// <summary>Makes the given challenge current, followed by a filler so the chain goes on.</summary>
    private void Take(Challenge c)
    {
        // The target of 1000 runs is out of reach for these tests, so the filler stays current
        // once it has been reached.
        var filler = new Challenge { challengeText = "filler", objective = "run", valueType = "above", valueX = 1000 };
        // New lists begin at their first entry. challengeIterator is not touched, so a second Take
        // in the same test continues from the number already reached.
        ChallengesManager.chLists = new ChallengesRoot { challenges = new ChallengesLists { fixedChallenges = [c, filler] } };
        d.refreshData(ChallengesManager.getChallengeObject());
        // Totals such as runs and score count from here; what was played before Take does not help
        // the new challenge.
        ChallengeDispatcher.takeBaselines();
    }

    /// <summary>
    /// Despite its name it serves other objectives too, through the last parameter. The upper bound
    /// goes straight into valueYcalculated, and the text is a fixed key that plays no part in the
    /// judging.
    /// </summary>
    private static Challenge Score(string type, int x, float y = 0, float runs = 1, bool continuous = false,
        string? condition = null, string reviveCondition = "none", string objective = "score") => new()
    {
        challengeText = "score_reach", objective = objective, valueType = type, valueX = x, valueYcalculated = y,
        valueRuns = runs, continuousRuns = continuous, condition = condition, reviveCondition = reviveCondition,
    };

    /// <summary>
    /// The counters are cleared before resetOneRunChallenge, so that the new run begins with
    /// nothing left over. The saved resetOnLoad marks a run as open: if it is still true at the
    /// next start, a streak is broken.
    /// </summary>
    private void BeginRun()
    {
        ChallengeDispatcher.bUnlockProgress = true;
        PlayerController.tempScore = 0;
        PlayerController.laneSwitches = 0;
        StatisticsData.currencyBuff = 0;
        store.save(true, "resetOnLoad");
        d.resetOneRunChallenge();
    }

    /// <summary>
    /// Sends one event per point, as play does, so a target is judged on the exact point. The |=
    /// evaluates its right side even when any is already true, so no later event is skipped.
    /// </summary>
    private bool Points(int n)
    {
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            PlayerController.tempScore++;
            any |= d.checkProgress(progressType.PointUP);
        }
        return any;
    }

    /// <summary>
    /// Raises the gem count of the run and the overall one before the event, because a challenge
    /// may be judged by either. The result is dropped, so callers look at challengeIterator
    /// instead.
    /// </summary>
    private void Gem()
    {
        StatisticsData.currencyBuff++;
        StatisticsData.totalCurrency++;
        d.checkProgress(progressType.CoinUP);
    }

    private void Lanes(int n)
    {
        for (int i = 0; i < n; i++)
        {
            PlayerController.laneSwitches++;
            StatisticsData.totalLaneSwitches++;
            d.checkProgress(progressType.laneSwitch);
        }
    }

    /// <summary>The run's end in the order the run reports it.</summary>
    private bool FinishRun()
    {
        // The statistics come first: the end event is judged on totals that already include this
        // run.
        StatisticsData.totalRuns++;
        StatisticsData.addLaneSwitches(PlayerController.laneSwitches);
        StatisticsData.addScore(PlayerController.tempScore);
        return d.checkProgress(progressType.endRun);
    }

    /// <summary>
    /// True if the challenge was completed on a point or at the end. BeginRun unlocks counting
    /// again, which a completion in the previous run had switched off.
    /// </summary>
    private bool Run(int points)
    {
        BeginRun();
        bool during = Points(points);
        return FinishRun() | during;
    }

    [Fact]
    public void An_above_target_completes_on_the_point_that_reaches_it_and_the_rest_of_the_run_counts_nothing()
    {
        StartTracker();
        Take(Score("above", 30));
        BeginRun();

        Assert.False(Points(29));
        // 29 of 30 points give about 0.967; the next point completes the challenge, moves the
        // iterator from 1 to 2 and starts the filler at 0.
        Assert.Equal(29 / 30f, d.progress, 5);
        Assert.True(Points(1));
        Assert.Equal(2, ChallengesManager.challengeIterator);
        Assert.True(ChallengeDispatcher.bNewChallengeTrigger);
        Assert.Equal("filler", ChallengesManager.getChallengeObject()!.challengeText);
        Assert.Equal(0f, d.progress);

        // The rest of the run counts neither for the filler nor as a failed run, even far beyond
        // the old target.
        Assert.False(Points(2000));
        Assert.False(FinishRun());
        Assert.Equal(2, ChallengesManager.challengeIterator);
        Assert.Equal(0, ChallengeDispatcher.otherRuns);
    }

    [Fact]
    public void An_exact_target_is_judged_at_the_end_announced_ahead_and_lost_past_it()
    {
        StartTracker();
        var display = Spawn<ScoreTextDisplay>();
        Take(Score("exact", 25));
        BeginRun();

        // At 15 points the target of 25 has been announced, ten points ahead, and just once.
        Points(15);
        Assert.Equal(new[] { 25 }, display.announced);
        Assert.False(Points(10));                         // exact is never met during the run
        Assert.Equal(1, ChallengesManager.challengeIterator);
        Assert.True(FinishRun());
        Assert.Equal(2, ChallengesManager.challengeIterator);

        Take(Score("exact", 25));
        BeginRun();
        // One point too many: the state turns to -1 during the run, and the end then counts a
        // failed run.
        Points(26);
        Assert.Equal(-1, d.challengeState);
        Assert.False(d.checkIfRevivePossible());
        Assert.False(FinishRun());
        Assert.Equal(1, ChallengeDispatcher.otherRuns);
    }

    /// <summary>
    /// Both bounds belong to the range: 40 and 50 complete, 39 and 51 do not. A miss is also
    /// written to the save under ch_otherRuns.
    /// </summary>
    [Theory]
    [InlineData(45, true, 0)]
    [InlineData(40, true, 0)]
    [InlineData(50, true, 0)]
    [InlineData(51, false, 1)]
    [InlineData(39, false, 1)]
    public void A_between_target_completes_inside_its_bounds_and_counts_a_failed_run_outside(int score, bool completes, int failed)
    {
        StartTracker();
        Take(Score("between", 40, y: 50));
        Assert.Equal(completes, Run(score));
        Assert.Equal(failed, ChallengeDispatcher.otherRuns);
        Assert.Equal(failed, store.load<int>("ch_otherRuns"));
    }

    /// <summary>
    /// Two good runs (25 and 30 against 20) are followed by a bad one of 5. A continuous challenge
    /// drops from 2 to 0 and counts a try; the other kind keeps 2, a progress of 2/3, and counts
    /// the bad run in runs.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, 0)]    // continuous: the streak breaks
    [InlineData(false, 0, 1, 2)]   // not continuous: the good runs stay counted
    public void A_bad_run_in_a_three_run_challenge(bool continuous, int tries, int runs, int count)
    {
        StartTracker();
        Take(Score("above", 20, runs: 3, continuous: continuous));
        Run(25);
        Run(30);
        Assert.Equal(2, d.runsIterator);
        Run(5);

        Assert.Equal(tries, ChallengeDispatcher.tries);
        Assert.Equal(runs, ChallengeDispatcher.runs);
        Assert.Equal(count, d.runsIterator);
        Assert.Equal(count, store.load<int>("runsAmount"));
        Assert.Equal(count / 3f, store.load<float>("progress"), 5);
        Assert.Equal(1, ChallengesManager.challengeIterator);
    }

    [Fact]
    public void A_good_run_of_a_multi_run_challenge_counts_once_and_the_third_completes_it()
    {
        StartTracker();
        Take(Score("above", 20, runs: 3));
        Assert.True(d.inMultipleRuns());
        Assert.False(ChallengeDispatcher.bInOneRun);
        BeginRun();
        Points(20);
        Assert.Equal(1 / 3f, d.progress, 5);
        // The run is counted on its 20th point and counting is locked at once, so the next 100
        // points cannot count it a second time.
        Assert.False(ChallengeDispatcher.bUnlockProgress);
        Points(100);
        FinishRun();
        Assert.Equal(1, d.getRunsDone());
        Assert.Equal(2, d.getRunsLeft());
        Assert.Equal(1 / 3f, d.progress, 5);

        // A good run that does not finish the challenge returns false; true means that the whole
        // challenge is done, which here takes the third run.
        Assert.False(Run(20));
        Assert.True(Run(20));
        Assert.Equal(2, ChallengesManager.challengeIterator);
        Assert.Equal(0, d.runsIterator);
    }

    /// <summary>
    /// The gem comes at 3 points, before the target of 10. The 20 points after it would be enough
    /// on their own, yet the state stays at -1 and the end counts one failed run.
    /// </summary>
    [Fact]
    public void A_gem_collected_at_any_point_fails_a_no_gem_score_challenge_for_the_rest_of_the_run()
    {
        StartTracker();
        Take(Score("above", 10, condition: "dontCollectCurrency"));
        BeginRun();
        Points(3);
        Gem();
        Assert.False(Points(20));
        Assert.Equal(-1, d.challengeState);
        Assert.False(FinishRun());
        Assert.Equal(1, ChallengeDispatcher.otherRuns);
        Assert.True(Run(10));                   // a clean run does it
    }

    [Fact]
    public void A_runs_challenge_completes_at_the_end_of_the_fifth_run_after_it_was_taken()
    {
        StartTracker();
        // These two runs lie before the baselines and must not count. Four runs after Take give
        // 4/5 = 0.8, and the fifth completes it.
        Run(3);
        Run(3);
        Take(Score("above", 5, objective: "run"));
        for (int i = 1; i <= 4; i++) Assert.False(Run(0), $"run {i}");
        Assert.Equal(0.8f, d.progress, 5);
        Assert.True(Run(0));
    }

    [Fact]
    public void Total_challenges_count_from_the_baselines_across_runs_and_count_no_failures()
    {
        StartTracker();
        // The 40 points scored before Take are left out. Two runs of 30 give 60 of 100, and
        // unfinished runs are not counted as failures for a total.
        Run(40);
        Take(Score("total", 100));
        Assert.False(Run(30));
        Assert.False(Run(30));
        Assert.Equal(0, ChallengeDispatcher.otherRuns);
        Assert.Equal(0.6f, d.progress, 5);
        BeginRun();
        Assert.True(Points(40));                 // 60 before + 40 during the run
    }

    [Theory]
    [InlineData("currency")]
    [InlineData("laneSwitch")]
    public void Gem_and_lane_targets_complete_during_the_run(string objective)
    {
        StartTracker();
        Take(Score("above", 4, objective: objective));
        BeginRun();
        // Both counters reach 3 of 4, whichever is the objective. The fourth event of the matching
        // kind must then complete the challenge during the run.
        for (int i = 0; i < 3; i++) { Gem(); Lanes(1); }
        Assert.Equal(1, ChallengesManager.challengeIterator);
        if (objective == "currency") Gem(); else Lanes(1);
        Assert.Equal(2, ChallengesManager.challengeIterator);
    }

    /// <summary>
    /// The condition is a saved flag and not a counter, so the same end event gives false before
    /// the flag is saved and true after it.
    /// </summary>
    [Fact]
    public void A_buy_a_sphere_challenge_completes_once_a_sphere_was_bought()
    {
        StartTracker();
        Take(Score("above", 1, objective: "buyCharacter"));
        Assert.False(d.checkProgress(progressType.endRun));
        store.save(true, "win_a_sphere");
        Assert.True(d.checkProgress(progressType.endRun));
    }

    /// <summary>
    /// For progressRun the runs still missing are compared with a tenth of those required, rounded
    /// down: 10 - 9 = 1 is within 1, 10 - 8 = 2 is not, and 5 - 4 = 1 is above 0.
    /// </summary>
    public static TheoryData<string, int, int, float, int, bool> ReviveCases => new()
    {
        // revive condition, runs required, runs met, points of a 100 target, state forced, possible
        { "progressPercent", 1, 0, 3, 0, false },     // (3+2)/100 below 0.1
        { "progressPercent", 1, 0, 8, 0, true },      // 10/100 = 0.1
        { "progressPercent", 1, 0, 60, 0, true },
        { "progressPercent", 1, 0, 60, -1, false },   // already lost this run
        { "progressRun", 10, 9, 0, 0, true },         // one left ≤ floor(0.1 × 10)
        { "progressRun", 10, 8, 0, 0, false },
        { "progressRun", 5, 4, 0, 0, false },         // floor(0.5) = 0
        { "none", 1, 0, 60, 0, false },
    };

    [Theory, MemberData(nameof(ReviveCases))]
    public void Revive_for_the_challenge(string condition, int runs, int met, float points, int forcedState, bool possible)
    {
        StartTracker();
        Take(Score("above", 100, runs: runs, reviveCondition: condition));
        // Sets the runs already met directly instead of playing them.
        d.runsIterator = met;
        BeginRun();
        Points((int)points);
        // 0 means that the state is left as the run made it. It is forced after the points, so
        // that their events cannot change it again.
        if (forcedState != 0) d.challengeState = forcedState;
        Assert.Equal(possible, d.checkIfRevivePossible());
    }

    [Fact]
    public void The_revive_shares_come_from_the_revive_controller_when_there_is_one()
    {
        StartTracker();
        var revive = Spawn<ReviveController>();
        // Forty points would be plenty for the share of 0.1 used in the table above, so the
        // refusal below shows that the controller's 0.5 is in use.
        revive.percentOfSingleRunChallenge = 0.5f;
        Take(Score("above", 100, reviveCondition: "progressPercent"));
        BeginRun();
        Points(40);
        Assert.False(d.checkIfRevivePossible());
        Points(10);
        Assert.True(d.checkIfRevivePossible());
    }

    [Fact]
    public void After_the_last_challenge_every_event_is_ignored()
    {
        StartTracker();
        Take(Score("above", 1));
        // Set after Take, so a challenge that one point would complete is still loaded; the number
        // beyond the last one is what makes the events count nothing.
        ChallengesManager.challengeIterator = GameSettings.challengeAmount + 1;
        BeginRun();
        Assert.False(Points(5));
        Assert.False(FinishRun());
        Assert.Equal(0, ChallengeDispatcher.otherRuns);
        Assert.Equal(GameSettings.challengeAmount + 1, ChallengesManager.challengeIterator);
    }

    [Fact]
    public void A_one_run_challenge_starts_each_run_from_nothing()
    {
        StartTracker();
        Take(Score("above", 50));
        // 20 of 50 points leave 0.4 standing after the run. The reset clears both the field and
        // the saved value, so a restart does not bring the old share back.
        Run(20);
        Assert.Equal(0.4f, d.progress, 5);
        d.resetOneRunChallenge();
        Assert.Equal(0f, d.progress);
        Assert.Equal(0f, store.load<float>("progress"));
    }

    [Fact]
    public void The_tracker_state_survives_a_restart_and_the_text_is_rebuilt_from_the_saved_keys()
    {
        StartTracker();
        for (int i = 0; i < 6; i++) ChallengesManager.reportProgress();      // on to the three-in-a-row challenge
        d.refreshData(ChallengesManager.getChallengeObject());
        // The streak reaches 1, is broken by the 5 and starts again at 1, so there is a try and a
        // partial progress to be restored.
        Run(25);
        Run(5);
        Run(25);
        // Tuples compare value by value, so one assertion covers the state of the dispatcher and
        // its static counters. They are copied here, before Restart.
        var before = (d.challengeText, d.valueXcalculated, d.objective, d.valueRuns, d.valueType, d.continuousRuns,
            d.runsIterator, d.progress, ChallengeDispatcher.tries, ChallengeDispatcher.bInOneRun, d.reviveCondition, d.condition);

        Restart();
        StartTracker();

        var after = (d.challengeText, d.valueXcalculated, d.objective, d.valueRuns, d.valueType, d.continuousRuns,
            d.runsIterator, d.progress, ChallengeDispatcher.tries, ChallengeDispatcher.bInOneRun, d.reviveCondition, d.condition);
        Assert.Equal(before, after);
        Assert.Equal("Score 20 points in 3 runs in a row", d.challengeText);
        Assert.Equal(7, ChallengesManager.challengeIterator);
        Assert.False(d.dontReward);
    }

    [Fact]
    public void A_streak_counted_during_a_run_survives_a_restart_after_that_run_ended()
    {
        StartTracker();
        Take(Score("above", 20, runs: 3, continuous: true));
        Run(25);                    // counted on its 20th point; the run's end is then not evaluated
        // BeginRun had saved true here. Counting the run cleared it, which is why the restart
        // leaves the streak at 1.
        Assert.False(store.load<bool>("resetOnLoad"));
        Restart();
        StartTracker();
        Assert.Equal(1, d.runsIterator);
    }

    [Fact]
    public void Closing_the_game_during_a_run_breaks_a_streak_at_the_next_start()
    {
        StartTracker();
        Take(Score("above", 20, runs: 3, continuous: true));
        Run(25);
        BeginRun();                 // …and the game is killed here
        Restart();
        StartTracker();

        // The flag left by BeginRun breaks the streak of 1 at the next start and is cleared there,
        // so it acts once.
        Assert.Equal(0, d.runsIterator);
        Assert.Equal(0f, store.load<float>("progress"));
        Assert.False(store.load<bool>("resetOnLoad"));
    }

    /// <summary>
    /// The end event is not judged for the new challenge, but it still moves the baselines. Without
    /// that, the next total would include points from the run in which the previous challenge was
    /// completed.
    /// </summary>
    [Fact]
    public void Baselines_are_renewed_by_the_end_of_a_run_that_no_longer_counts()
    {
        StartTracker();
        Take(Score("above", 5));
        BeginRun();
        Points(5);                  // completed: the rest of this run counts no more
        Points(3);
        FinishRun();
        Assert.Equal(StatisticsData.totalScore, ChallengeDispatcher.savedtotalScore);
        Assert.Equal(StatisticsData.totalRuns, store.load<int>("savedTotalRuns"));
    }

    [Theory]
    [InlineData("score", "above")]
    [InlineData("score", "exact")]
    [InlineData("currency", "total")]
    [InlineData("laneSwitch", "between")]
    public void In_run_events_allocate_nothing(string objective, string type)
    {
        StartTracker();
        // The targets cannot be reached by the roughly thousand points below, so no completion,
        // which may allocate, falls into the measurement.
        Take(Score(type, 1_000_000, y: 2_000_000, objective: objective));
        BeginRun();
        // A first round of each event gets one-time work, such as compiling and first use, out of
        // the way before the bytes are read.
        Points(10);
        Gem();
        Lanes(10);
        // Counts the bytes allocated by this thread, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            PlayerController.tempScore++;
            d.checkProgress(progressType.PointUP);
            d.checkProgress(progressType.CoinUP);
            d.checkProgress(progressType.laneSwitch);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
