/*
 * Checks how challenge targets are computed, how their texts are filled in, and how
 * ChallengesManager moves through its two lists. Fixed challenges come first; the repeating ones
 * then take turns, each with a level that rises when it is completed. Endless and UseLists build
 * small lists for single rules, while ChallengesManager.Init loads the shipped ones for the tests
 * of the whole chain. reportProgress and skipChallenge move on, save the position and report it.
 * The lists, the iterator and the player statistics are static, so a test sets them before it asks
 * for a challenge.
 */
using System.Numerics;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.Progression;

public class ChallengesTests : ProgressionTest
{
    /// <summary>
    /// The entries of valueX are the targets level by level, and id selects one of them. Giving
    /// valueY turns the type into "between"; minima left out become zeros, one for each level.
    /// </summary>
    private static EndlessChallenge Endless(float[] valueX, string? dynamicType = "averageScore", int round = 1,
        float[]? min = null, float[]? valueY = null, string text = "score_reach") => new()
    {
        challengeText = text,
        objective = "score",
        valueType = valueY == null ? "above" : "between",
        valueX = valueX.ToList(),
        minValueX = (min ?? new float[valueX.Length]).ToList(),
        valueY = (valueY ?? []).ToList(),
        valueRuns = Enumerable.Repeat(1, 10).ToList(),
        dynamicType = dynamicType,
        roundValueToNearest = round,
    };

    /// <summary>
    /// With an empty fixed list nothing would be completed to switch over, so the flag is set by
    /// hand and the first repeating entry is current at once.
    /// </summary>
    private static void UseLists(IEnumerable<Challenge> fixedOnes, IEnumerable<EndlessChallenge> repeating)
    {
        ChallengesManager.chLists = new ChallengesRoot
        {
            challenges = new ChallengesLists { fixedChallenges = fixedOnes.ToList(), repeatingChallenges = repeating.ToList() },
        };
        if (ChallengesManager.chLists.challenges.fixedChallenges.Count == 0) ChallengesManager.chLists.challenges.bFixedDone = true;
    }

    /// <summary>
    /// The remainder is compared with half the step: 44 leaves 4 of 10 and goes down, 45 leaves
    /// exactly half and goes up.
    /// </summary>
    [Theory]
    [InlineData(45f, 10, 50f)]   // a half goes up
    [InlineData(44f, 10, 40f)]
    [InlineData(57f, 5, 55f)]    // remainder 2 < 2.5
    [InlineData(58f, 5, 60f)]
    [InlineData(7f, 1, 7f)]
    [InlineData(0f, 5, 0f)]
    public void Rounding_to_a_multiple(float value, int r, float expected) =>
        Assert.Equal(expected, ChallengesLists.roundTo(value, r));

    /// <summary>
    /// The 51 with a minimum of 53 is the telling case: its remainder of 1 calls for 50, but that
    /// lies below the minimum, so the result is 55.
    /// </summary>
    [Theory]
    [InlineData(56f, 5, 55, 55f)]  // rounding down to the minimum is allowed
    [InlineData(54f, 5, 55, 55f)]  // down would fall below it: up
    [InlineData(51f, 5, 53, 55f)]
    [InlineData(58f, 5, 55, 60f)]
    public void Rounding_with_a_minimum_never_goes_down_below_it(float value, int r, int min, float expected) =>
        Assert.Equal(expected, ChallengesLists.roundTo(value, r, min));

    /// <summary>
    /// Values such as 20, 12 and -50 are added to the statistic, while 1.5 and 0.5 multiply it. The
    /// result is made whole, rounded to the step and held to the minimum: 30 + 5 = 35 becomes 40 in
    /// the fourth case.
    /// </summary>
    public static TheoryData<float[], string?, int, float[], float, int, float> TargetCases => new()
    {
        // valueX, dynamicType, round, minValueX, statistic value, level, expected target
        { new[] { 20f, 1.5f }, "averageScore", 5, new[] { 0f, 0f }, 37.4f, 0, 55f },   // 57.4 → 57 → 55
        { new[] { 20f, 1.5f }, "averageScore", 5, new[] { 0f, 0f }, 37.4f, 1, 55f },   // 56.1 → 56 → 55
        { new[] { 20f }, "averageScore", 5, new[] { 80f }, 37.4f, 0, 80f },             // the minimum replaces it
        { new[] { 10f, 20f, 30f }, "averageScore", 1, new[] { 0f, 40f }, 5f, 2, 40f },  // the last minimum serves higher levels
        { new[] { 12f }, "somethingElse", 1, new[] { 0f }, 37.4f, 0, 12f },             // unknown statistic adds 0
        { new[] { 0.5f }, "somethingElse", 1, new[] { 0f }, 37.4f, 0, 0f },             // …and scales by 1: 0.5 → 0 (halves to even)
        { new[] { 0.5f }, "averageScore", 1, new[] { 0f }, 5f, 0, 2f },                  // 2.5 → 2
        { new[] { 0.5f }, "averageScore", 1, new[] { 0f }, 7f, 0, 4f },                  // 3.5 → 4
        { new[] { -50f }, "averageScore", 1, new[] { 0f }, 10f, 0, 0f },                 // never below 0
    };

    [Theory, MemberData(nameof(TargetCases))]
    public void Repeating_targets_follow_the_players_statistic(float[] valueX, string? dynamicType, int round, float[] min, float stat, int level, float expected)
    {
        StatisticsData.averageScore = stat;
        var e = Endless(valueX, dynamicType, round, min);
        // The level is stored in id, which has to be set before computeTargets picks the values
        // for it.
        e.id = level;
        ChallengesLists.computeTargets(e);
        Assert.Equal(expected, e.valueXcalculated);
    }

    /// <summary>
    /// The width is added to the target after rounding, 55, and not to the raw 57.4. That shows
    /// with width 1: 55 + 1 = 56 goes to 55, while 58.4 would have gone to 60.
    /// </summary>
    [Theory]
    [InlineData(3f, 60f)]  // 58 → remainder 3 ≥ 2.5 → 60
    [InlineData(1f, 55f)]  // 56 → 55 is allowed (55 ≥ 55)
    [InlineData(0f, 55f)]  // at least X + 1 = 56 → 55
    public void Between_upper_bound_rounds_but_not_below_the_target(float width, float expected)
    {
        StatisticsData.averageScore = 37.4f;
        var e = Endless([20f], round: 5, valueY: [width]);
        ChallengesLists.computeTargets(e);
        Assert.Equal(55f, e.valueXcalculated);
        Assert.Equal(expected, e.valueYcalculated);
    }

    /// <summary>
    /// The runs placeholder stays in the text for a single run, so a text that contains it suits
    /// challenges of several runs.
    /// </summary>
    [Theory]
    [InlineData(1f, "Score 30 points in [valueRuns] runs")]  // one run: the placeholder is not for it
    [InlineData(3f, "Score 30 points in 3 runs")]
    public void A_fixed_text_writes_its_runs_only_when_more_than_one(float runs, string expected)
    {
        UseLists([new Challenge { challengeText = "score_in_runs", valueX = 30, valueRuns = runs, valueType = "above", objective = "score" }], []);
        Assert.Equal(expected, ChallengesManager.getChallenge());
    }

    [Fact]
    public void A_repeating_text_writes_both_bounds()
    {
        StatisticsData.averageScore = 37.4f;
        UseLists([], [Endless([20f], round: 5, valueY: [3f], text: "score_between")]);
        // getChallenge fills in the computed bounds: 57.4 becomes 55, and 55 + 3 = 58 becomes 60.
        // The description asked for below keeps its placeholders.
        Assert.Equal("End a run with a score from 55 to 60", ChallengesManager.getChallenge());
        Assert.Equal("End a run with a score from [valueX] to [valueY]", ChallengesManager.getChallengeDescription(0, true));
    }

    [Fact]
    public void After_the_fixed_list_the_repeating_list_rotates_level_by_level_and_drops_finished_entries()
    {
        StartKeepers();
        var a = Endless([1, 2, 3], text: "a");
        var b = Endless([1], text: "b");
        var c = Endless([1, 2], text: "c");
        UseLists([new Challenge { challengeText = "f", valueType = "above", objective = "run" }], [a, b, c]);

        var played = new List<string>();
        // The limit of 8 is one more than the seven challenges expected, so a chain that fails to
        // end shows up as an extra entry instead of an endless loop.
        for (int i = 0; i < 8 && ChallengesManager.getChallengeObject() is { } cur; i++)
        {
            played.Add(cur is EndlessChallenge e ? $"{e.challengeText}{e.id}" : cur.challengeText);
            ChallengesManager.reportProgress();
        }
        // Entry a has three levels, b one and c two. After the first round b is finished and left
        // out, after the second c is too, and a plays its last level alone.
        Assert.Equal(new[] { "f", "a0", "b0", "c0", "a1", "c1", "a2" }, played);
        Assert.True(ChallengesManager.chLists.challenges.bAllDone);
        Assert.Equal(1, store.load<int>("AllDone"));
        Assert.Equal("done", ChallengesManager.getChallenge());
    }

    [Fact]
    public void With_entry_one_finished_completing_entry_zero_makes_entry_two_current()
    {
        StartKeepers();
        var entries = new[] { Endless([1, 2], text: "a"), Endless([1], text: "b"), Endless([1, 2], text: "c") };
        // Marks the middle entry as finished beforehand, so the search for the next one has to
        // step over it. Entry zero still rises to level 1, and that level is saved under its own
        // index.
        entries[1].finished = true;
        UseLists([], entries);
        ChallengesManager.reportProgress();
        Assert.Same(entries[2], ChallengesManager.getChallengeObject());
        Assert.Equal(1, entries[0].id);
        Assert.Equal(1, store.load<int>("Endless0"));
    }

    /// <summary>
    /// The two prices seen here are 150 with one sphere owned and 170 with three. With 40 gems that
    /// means a top-up of 110 or 130; a balance above the price is left alone.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 150)]   // lifted to exactly the price
    [InlineData(200, 1, 200)]  // already enough
    [InlineData(40, 3, 170)]   // the price follows the spheres owned
    public void Completing_challenge_three_makes_sure_the_sphere_of_challenge_four_is_affordable(int gems, int owned, int expected)
    {
        StartKeepers();
        UseLists(Enumerable.Range(0, 5).Select(i => new Challenge { challengeText = "c" + i, valueType = "above", objective = "score" }), []);
        // The rule goes by this number and not by the place in the list, which still stands at its
        // first entry.
        ChallengesManager.challengeIterator = 3;
        CharactersHolder.unlockedBuyable = owned;
        StatisticsData.increaseCurrency(gems);

        ChallengesManager.reportProgress();

        Assert.Equal(4, ChallengesManager.challengeIterator);
        Assert.Equal(expected, StatisticsData.getCurrency());
        if (gems < expected) Assert.Equal(expected, store.loadArray<int>("statData")[0]); // saved with the top-up
        Assert.DoesNotContain(analytics.events, e => e.kind == "resource"); // a top-up is not a reported gain
    }

    [Fact]
    public void Completion_and_skip_report_their_numbers_and_only_completion_rewards()
    {
        StartKeepers();
        UseLists(Enumerable.Range(0, 12).Select(i => new Challenge { challengeText = "c" + i, valueType = "above", objective = "score" }), []);
        // A number apart from the list position. Completion reports the number just finished, 7,
        // written with three digits.
        ChallengesManager.challengeIterator = 7;
        ChallengeDispatcher.tries = 3;

        ChallengesManager.reportProgress();
        Assert.Equal("Challenges:Completed:007", analytics.designNames.Last());
        Assert.Equal("Completed challenge 7", ChallengeCompleted.challengesNumber);
        Assert.Equal(new Vector2(7, (int)reward.challengeReward), AddExperience.experienceBuffer[^1]);
        Assert.Equal(7, GameServicesController.lastChallenges);
        Assert.Equal(0, ChallengeDispatcher.tries);

        ChallengesManager.challengeIterator = 7;
        int queued = AddExperience.experienceBuffer.Count;
        ChallengeDispatcher.runs = 4;
        ChallengesManager.skipChallenge();
        // A skip reports the number it moves on to, 8, where completion named the one left behind.
        // It also clears the counted runs and queues no experience.
        Assert.Equal("Challenges:Skipped:008", analytics.designNames.Last());
        Assert.Equal(queued, AddExperience.experienceBuffer.Count);
        Assert.Equal(8, store.load<int>("challengeIterator"));
        Assert.Equal(0, ChallengeDispatcher.runs);
        Assert.Equal(0, store.load<int>("runsAmount"));
        Assert.True(store.exists("progress"));
        // The list position moves one step for each completion or skip, whatever the iterator was
        // set to in between.
        Assert.Equal(2, ChallengesManager.chLists.challenges.chID); // two challenges played
    }

    [Fact]
    public void A_challenge_without_reward_queues_no_experience()
    {
        StartKeepers();
        var dispatcher = Spawn<ChallengeDispatcher>();
        h.Step();
        UseLists([new Challenge { challengeText = "buy_sphere", objective = "buyCharacter", valueType = "above", dontReward = true }, new Challenge { challengeText = "x" }], []);
        // The dispatcher takes over dontReward from the challenge here, before the completion is
        // reported.
        dispatcher.refreshData(ChallengesManager.getChallengeObject());
        ChallengesManager.reportProgress();
        // Looks for this kind of reward alone, so experience queued for another reason would not
        // fail the test.
        Assert.DoesNotContain(AddExperience.experienceBuffer, e => e.Y == (int)reward.challengeReward);
    }

    [Fact]
    public void The_whole_shipped_chain_reaches_one_hundred_and_every_text_is_filled_in()
    {
        StartKeepers();
        ChallengesManager.Init();
        // The statistics are given plausible values because many repeating targets build on them.
        StatisticsData.averageScore = 37.4f;
        StatisticsData.averageTopScore = 61;
        StatisticsData.averageCurrency = 6.3f;
        StatisticsData.averageTopCurrency = 11.2f;
        StatisticsData.averageLaneSwitches = 48.5f;
        StatisticsData.averageTopLaneSwitches = 73.1f;

        var lists = ChallengesManager.chLists.challenges;
        // Walks the chain as a player would: reads the current challenge, checks its text and
        // target, then completes it. A missing entry fails with its number, which tells where the
        // lists ran out.
        for (int n = 1; n <= GameSettings.challengeAmount; n++)
        {
            var c = ChallengesManager.getChallengeObject();
            Assert.True(c != null, $"challenge {n} is missing: the lists ran out early");
            string text = ChallengesManager.getChallenge();
            Assert.DoesNotContain("[valueX]", text);
            if (c is EndlessChallenge)
            {
                Assert.DoesNotContain("[valueY]", text);
                Assert.DoesNotContain("[valueRuns]", text);
            }
            else if (((Challenge)c!).valueRuns > 1) Assert.DoesNotContain("[valueRuns]", text);
            // Stricter than the checks before it: no '[' may be left in any text, so a fixed
            // challenge of one run must not use a text with the runs placeholder.
            Assert.False(text.Contains('['), $"challenge {n} shows a placeholder: {text}");
            Assert.False(text.StartsWith("challenges/"), $"challenge {n} has no English text: {text}");
            Assert.True(c.valueXcalculated > 0, $"challenge {n} ({c.challengeText}) has no target");
            ChallengesManager.reportProgress();
        }
        Assert.Equal(GameSettings.challengeAmount + 1, ChallengesManager.challengeIterator);
        Assert.True(lists.bAllDone);
        Assert.Null(ChallengesManager.getChallengeObject());
        Assert.Equal("All challenges completed!", ChallengesManager.getChallengeDescription(0, true));
    }

    [Fact]
    public void Positions_and_levels_survive_a_restart()
    {
        StartKeepers();
        ChallengesManager.Init();
        // 27 completions lead from challenge 1 to 28, beyond the fixed list, so both the place
        // among the repeating ones and their levels have to be restored.
        for (int i = 0; i < 27; i++) ChallengesManager.reportProgress();
        var before = ChallengesManager.getChallengeObject() as EndlessChallenge;
        // Copied into an array before the restart, because a lazy query would read the lists later
        // and compare them with themselves.
        var levels = ChallengesManager.chLists.challenges.repeatingChallenges.Select(e => e.id).ToArray();

        Restart();
        StartKeepers();
        ChallengesManager.Init();

        var lists = ChallengesManager.chLists.challenges;
        Assert.Equal(28, ChallengesManager.challengeIterator);
        Assert.True(lists.bFixedDone);
        Assert.Equal(7, lists.chID);
        Assert.Equal(levels, lists.repeatingChallenges.Select(e => e.id));
        Assert.Equal(before!.challengeText, ChallengesManager.getChallengeObject()!.challengeText);
    }

    /// <summary>
    /// Endless1 is left out on purpose. Reading stops at that gap, so the saved 3 of Endless2 is
    /// ignored and the entry keeps level 0.
    /// </summary>
    [Fact]
    public void Saved_levels_are_restored_only_up_to_the_first_missing_key()
    {
        StartKeepers();
        store.save(1, "FixedDone");
        store.save(2, "Endless0");
        store.save(3, "Endless2");
        ChallengesManager.Init();
        var r = ChallengesManager.chLists.challenges.repeatingChallenges;
        Assert.Equal(2, r[0].id);
        Assert.Equal(0, r[2].id);
    }

    [Fact]
    public void Both_record_forms_read_back_what_they_wrote()
    {
        var f = new Challenge
        {
            challengeText = "t", objective = "score", valueX = 12, valueY = 3.5f, valueRuns = 2, valueType = "exact",
            continuousRuns = true, revive = true, valueXcalculated = 12, valueYcalculated = 4, dynamicType = "x",
            condition = "dontCollectCurrency", roundValueToNearest = 5, finished = true, minValueX = 9, reviveCondition = "progressRun",
        };
        store.save(f, "fixedRecord");
        var g = store.loadRecord<Challenge>("fixedRecord")!;
        Assert.Equal(0f, g.minValueX);          // not part of the record
        Assert.Equal("none", g.reviveCondition);
        // The two fields that are not stored are copied back by hand, so that the comparison below
        // covers the remaining members.
        g.minValueX = f.minValueX;
        g.reviveCondition = f.reviveCondition;
        Assert.Equivalent(f, g);

        // The repeating form holds lists where the fixed one holds single numbers, so it is
        // written and read back separately. Its minima were two zeros and come back as an empty
        // list.
        var e = Endless([1f, 2.5f], round: 10, valueY: [4f, 5f]);
        e.id = 1; e.valueXcalculated = 30; e.valueYcalculated = 40; e.finished = true; e.revive = true; e.continuousRuns = true;
        store.save(e, "endlessRecord");
        var back = store.loadRecord<EndlessChallenge>("endlessRecord")!;
        Assert.Equal(e.valueX, back.valueX);
        Assert.Equal(e.valueY, back.valueY);
        Assert.Equal(e.valueRuns, back.valueRuns);
        Assert.Equal((e.id, e.valueXcalculated, e.valueYcalculated, e.finished, e.revive, e.continuousRuns, e.roundValueToNearest, e.valueType),
            (back.id, back.valueXcalculated, back.valueYcalculated, back.finished, back.revive, back.continuousRuns, back.roundValueToNearest, back.valueType));
        Assert.Empty(back.minValueX); // not part of the record
    }
}
