/*
 * Checks how experience is valued, queued and turned into ranks. AddExperience.addToList appends
 * an entry and saves the queue; steps of a spawned AddExperience then apply entries by scene:
 * challenge rewards in a run, one entry per step in the menu, the whole saved queue at start-up.
 * Statistics, queue and scene are static, so tests call StartKeepers before setting up statistics
 * that a step or save will use, and Restart clears memory but keeps the store.
 */
using System.Numerics;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.Progression;

public class RanksTests : ProgressionTest
{
    /// <summary>
    /// A run counts its score as it is. The challenge cases fit 475 + 25 × value (4 gives 575, 10
    /// gives 725), and a daily reward of 3 gives 3 × 500. A kind outside the enum is worth 0.
    /// </summary>
    [Theory]
    [InlineData(100, reward.runReward, 100)]
    [InlineData(4, reward.challengeReward, 575)]
    [InlineData(10, reward.challengeReward, 725)]
    [InlineData(3, reward.buyNewSphere, 600)]
    [InlineData(99, reward.rateUs, 400)]
    [InlineData(3, reward.dailyReward, 1500)]
    [InlineData(3, (reward)7, 0)]
    public void Experience_per_kind(int value, reward kind, int expected) =>
        Assert.Equal(expected, RankSystem.getExperience(value, kind));

    /// <summary>
    /// The threshold is 1000 × rank, and passing it subtracts it instead of clearing the
    /// experience: 900 + 101 = 1001 leaves 1 at rank 2, and 4999 + 2 = 5001 leaves 1 at rank 6.
    /// </summary>
    public static TheoryData<int, int, int[], int, int, int> RankUpCases => new()
    {
        // rank, experience, run scores added one entry each, rank after, experience after, rank-ups
        { 1, 900, new[] { 100 }, 1, 1000, 0 },       // exactly the threshold is no rank-up
        { 1, 900, new[] { 101 }, 2, 1, 1 },
        { 1, 0, new[] { 3500 }, 2, 2500, 1 },        // one rank per entry; the rest stays above the next threshold
        { 1, 0, new[] { 3500, 0 }, 3, 500, 2 },      // …and the next entry of any size takes it
        { 5, 4999, new[] { 2 }, 6, 1, 1 },
    };

    [Theory, MemberData(nameof(RankUpCases))]
    public void Ranks_are_gained_past_a_thousand_times_the_rank(int rank, int experience, int[] runs, int rankAfter, int experienceAfter, int rankUps)
    {
        StartKeepers();
        // Set after StartKeepers, so that the start of the statistics can't replace these values.
        StatisticsData.rank = rank;
        StatisticsData.experience = experience;
        // Count calls addExperience once per score, in order, and its true results are the
        // rank-ups.
        int gained = runs.Count(s => RankSystem.addExperience(s, reward.runReward));

        Assert.Equal((rankAfter, experienceAfter, rankUps), (StatisticsData.rank, StatisticsData.experience, gained));
        Assert.Equal(rankUps > 0, store.load<bool>("RankUpToShow"));
        // One event per rank reached: two rank-ups from rank 1 give Ranks:2 and Ranks:3, and none
        // gives an empty list.
        Assert.Equal(Enumerable.Range(rank + 1, rankUps).Select(r => $"Ranks:{r}"), analytics.designNames);
        // -1 is what lastRank holds while no rank has been reported.
        Assert.Equal(rankUps > 0 ? rankAfter : -1, GameServicesController.lastRank);
        // In the saved array, slot 15 holds the rank and slot 14 the experience, so changing the
        // order of the record breaks these checks.
        Assert.Equal(rankAfter, store.loadArray<int>("statData")[15]);
        Assert.Equal(experienceAfter, store.loadArray<int>("statData")[14]);
    }

    [Fact]
    public void An_unknown_kind_adds_nothing_and_saves_nothing()
    {
        StartKeepers();
        StatisticsData.experience = 10;
        // At rank 1, 5000 would be far past the threshold, so false shows that the amount was
        // dropped.
        Assert.False(RankSystem.addExperience(5000, (reward)9));
        Assert.Equal(10, StatisticsData.experience);
    }

    [Fact]
    public void Progress_of_the_current_rank()
    {
        StatisticsData.rank = 3;
        StatisticsData.experience = 750;
        // In order: the filled share, the experience and the threshold, here 750 / (3 × 1000) =
        // 0.25.
        Assert.Equal(new[] { 0.25f, 750f, 3000f }, RankSystem.getRankProgress());
    }

    /// <summary>
    /// Ranks count from 1 and titles come in blocks of five, so rank 7 is the second step of the
    /// second block.
    /// </summary>
    [Theory]
    [InlineData(1, "Pebble I")]
    [InlineData(7, "Marble II")]
    [InlineData(45, "Cosmos V")]
    [InlineData(46, "Cosmos V")]   // past the ladder: the last title
    [InlineData(0, "Pebble I")]
    public void The_ladder_comes_from_the_ranks_resource_and_clamps(int rank, string title)
    {
        var system = Spawn<RankSystem>();
        Assert.Equal(45, system.names.Count);
        Assert.Equal(title, system.getSpecifiedRank(rank)!.getName());
        StatisticsData.rank = rank;
        Assert.Equal(title, system.getCurrentRank()!.getName());
    }

    [Fact]
    public void In_a_run_only_challenge_rewards_are_applied_and_the_rest_waits_for_the_menu()
    {
        StartKeepers();
        var bar = Spawn<TopBar>();
        Spawn<AddExperience>();
        GameManager.currentScene = SceneName.gameplay;
        AddExperience.addToList(120, reward.runReward);
        AddExperience.addToList(5, reward.challengeReward);
        h.Step(3);

        // An entry keeps its value in x and the number of its kind in y: 0 is a run, 1 a
        // challenge, 4 a daily reward. Renumbering the enum would change the meaning of saved
        // queues.
        Assert.Equal(new[] { new Vector2(120, 0) }, AddExperience.experienceBuffer);
        // Only the challenge entry has been counted: 475 + 25 × 5 = 600. The run's 120 follow in
        // the menu, which makes 720.
        Assert.Equal(600, StatisticsData.experience);
        Assert.Equal(new[] { new Vector2(120, 0) }, store.loadArray<Vector2>("experienceBuffer"));
        Assert.Equal(0, bar.progressAnimations);
        h.StepSeconds(1.05f);
        Assert.Equal(1, bar.progressAnimations);     // one second after it was applied

        GameManager.currentScene = SceneName.menu;
        h.Step();
        Assert.Empty(AddExperience.experienceBuffer);
        Assert.Equal(720, StatisticsData.experience);
        Assert.Equal(120, ScoreParticleController.expAmount);
    }

    [Fact]
    public void In_the_menu_the_newest_entry_goes_first_and_nothing_moves_while_the_bar_is_busy_or_missing()
    {
        StartKeepers();
        Spawn<AddExperience>();
        GameManager.currentScene = SceneName.menu;
        AddExperience.addToList(900, reward.runReward);
        AddExperience.addToList(1, reward.dailyReward);
        h.Step(2);
        Assert.Equal(2, AddExperience.experienceBuffer.Count);   // no top bar

        var bar = Spawn<TopBar>();
        bar.expUpdating = true;
        h.Step(2);
        Assert.Equal(2, AddExperience.experienceBuffer.Count);   // busy

        bar.expUpdating = false;
        h.Step();
        Assert.Equal(500, StatisticsData.experience);            // the daily entry, queued last
        Assert.Equal(0, ScoreParticleController.expAmount);      // daily experience flies in by itself
        h.Step();
        // The second step takes the run entry: 500 + 900 = 1400 passes 1000, leaving 400 at rank
        // 2.
        Assert.Equal(2, StatisticsData.rank);
        Assert.Equal(400, StatisticsData.experience);
        Assert.Equal(900, ScoreParticleController.expAmount);
    }

    [Fact]
    public void Entries_left_by_a_closed_game_are_all_applied_at_the_next_start_before_the_menu()
    {
        StartKeepers();
        StatisticsData.experience = 800;
        StatisticsData.save();
        // No AddExperience has been spawned in this launch, so the three entries stay in the store
        // for the next one.
        AddExperience.addToList(150, reward.runReward);
        AddExperience.addToList(3, reward.challengeReward);
        AddExperience.addToList(2, reward.dailyReward);

        Restart();
        StartKeepers();
        // Spawned before the queue is applied, because the rank-up on the way unlocks a road skin
        // in this holder.
        Spawn<RoadMaterialHolder>();
        Spawn<AddExperience>();                   // in the start-up scene
        h.Step(3);

        // 800 + 1000 (daily 2) → rank 2 with 800; + 550 + 150 = 1500 stays under 2000.
        Assert.Equal((2, 1500), (StatisticsData.rank, StatisticsData.experience));
        Assert.Empty(AddExperience.experienceBuffer);
        Assert.Empty(store.loadArray<Vector2>("experienceBuffer"));
        // The top bar's last values are stored as a share and a number: 1500 / 2000 = 0.75.
        Assert.Equal(0.75f, store.load<float>("lastTopBarValue"));
        Assert.Equal(1500f, store.load<float>("lastTopBarValueText"));
        Assert.Contains("rank changed - unlocking new rank prize", logged);
        Assert.Equal(2, RoadMaterialHolder.instance!.unlockedMatCount);      // rank 2: a road skin
        Assert.Equal(1, RoadMaterialHolder.instance.currentItem!.id);
    }

    [Fact]
    public void A_start_up_catch_up_to_a_fifth_rank_wins_a_rank_sphere()
    {
        StartKeepers();
        StatisticsData.rank = 4;
        // One point below the top of rank 4: the queued 10 make 4009, which passes 4000 and
        // reaches rank 5.
        StatisticsData.experience = 3999;
        StatisticsData.save();
        AddExperience.addToList(10, reward.runReward);
        Restart();
        StartKeepers();
        Spawn<AddExperience>();
        h.Step(2);
        Assert.Equal(5, StatisticsData.rank);
        Assert.True(store.load<bool>("Bronze_bUnlocked"));     // the first rank sphere
        Assert.False(store.exists("Silver_bUnlocked"));
    }

    [Fact]
    public void An_empty_saved_queue_at_start_up_only_remembers_the_top_bar_values()
    {
        StartKeepers();
        StatisticsData.experience = 250;
        StatisticsData.save();
        // Writes a record that exists but is empty, which is a different start from having no
        // record. The bar values are still stored, with 250 / 1000 = 0.25.
        AddExperience.saveBuffer();
        Restart();
        StartKeepers();
        Spawn<AddExperience>();
        h.Step(2);
        Assert.Equal(0.25f, store.load<float>("lastTopBarValue"));
        Assert.Equal(250f, store.load<float>("lastTopBarValueText"));
    }

    [Fact]
    public void The_queue_survives_a_restart_and_an_early_entry_does_not_overwrite_it()
    {
        StartKeepers();
        AddExperience.addToList(10, reward.runReward);
        AddExperience.addToList(4, reward.challengeReward);
        Restart();
        StartKeepers();
        // Restart emptied the queue in memory, so this call has to bring in the saved entries
        // before it appends and saves. Otherwise the record would hold the daily entry alone.
        AddExperience.addToList(1, reward.dailyReward);   // e.g. the daily reward before any drain ran

        Assert.Equal(new[] { new Vector2(10, 0), new Vector2(4, 1), new Vector2(1, 4) }, AddExperience.experienceBuffer);
        Assert.Equal(AddExperience.experienceBuffer, store.loadArray<Vector2>("experienceBuffer"));
    }
}
