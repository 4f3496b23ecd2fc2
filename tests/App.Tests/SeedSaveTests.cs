/*
 * Checks seeding a save from a JSON file in two ways. Refusals are tested by running the built
 * game as a child process and reading its exit code and stderr. Accepted seeds are applied
 * in-process through SaveSeed and a Harness, then read back from the store. The game keeps its
 * data in statics, so StaticState.ResetAll comes before a store is opened, and the shared
 * collection keeps these tests from running in parallel with others in it.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.App.Tests;

/// <summary>Seeding a fresh data folder, and refusing to touch one that holds a player's game.</summary>
[Collection("game statics")]
public class SeedSaveTests
{
    /// <summary>
    /// Runs the built game with the temp folder's environment and stops waiting after 60 seconds.
    /// </summary>
    private static ChildProcess Orbway(TempFolder tmp, params string[] args) =>
        ChildProcess.Dotnet(BuiltFiles.app, args, tmp.Environment(), TimeSpan.FromSeconds(60));

    /// <summary>
    /// Dropping empty entries removes the piece after the final line feed, so Assert.Single on the
    /// result means exactly one printed line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void A_seed_is_refused_on_a_folder_that_holds_a_save_and_the_save_is_left_as_it_was()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp["data"]).FullName;
        var save = Path.Combine(data, "save.db");
        // These bytes need not be a real database: they only have to come back unchanged after the
        // refusal.
        File.WriteAllBytes(save, [1, 2, 3]);
        File.WriteAllText(tmp["seed.json"], """{ "gems": 9999 }""");
        var r = Orbway(tmp, "--data-dir", data, "--seed-save", tmp["seed.json"]);
        Assert.Equal(1, r.exitCode);
        var line = Assert.Single(Lines(r.stderr));
        Assert.Contains("--seed-save refused", line);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(save));
    }

    /// <summary>
    /// The rows cover unknown fields, values out of range, a wrong JSON shape, broken JSON, and
    /// fields that conflict: per-run lists need 'scores' and its length, and 'scores' excludes the
    /// totals that would be worked out from it.
    /// </summary>
    [Theory]
    [InlineData("""{ "gem": 5 }""", "unknown field 'gem'")]
    [InlineData("""{ "rank": 0 }""", "'rank' must be a whole number of at least 1")]
    [InlineData("""[1, 2]""", "must hold one JSON object")]
    [InlineData("""{ "gems": """, "is not JSON")]
    [InlineData("""{ "scores": [3, -1] }""", "'scores' must be a list of whole numbers of at least 0")]
    [InlineData("""{ "scores": 7 }""", "'scores' must be a list of whole numbers of at least 0")]
    [InlineData("""{ "scores": [3, 4], "pickups": [1] }""", "need one entry per score")]
    [InlineData("""{ "scores": [3, 4], "runs": 2 }""", "leave out 'runs', 'lastScore' and 'bestScore'")]
    [InlineData("""{ "laneSwitches": [1] }""", "'scores', which is missing")]
    public void A_bad_seed_is_named_in_one_line(string json, string message)
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp["seed.json"], json);
        var r = Orbway(tmp, "--data-dir", tmp["data"], "--seed-save", tmp["seed.json"]);
        Assert.Equal(1, r.exitCode);
        Assert.Contains(message, Assert.Single(Lines(r.stderr)));
        // A bad seed must be turned down before a save is created, or the next try would meet a
        // folder that already holds one.
        Assert.False(File.Exists(Path.Combine(tmp["data"], "save.db")));
    }

    [Fact]
    public void An_unknown_screen_lists_the_known_ones()
    {
        using var tmp = new TempFolder();
        var r = Orbway(tmp, "--open", "shop");
        // A wrong command line exits with 2, while a refused seed exits with 1.
        Assert.Equal(2, r.exitCode);
        var line = Assert.Single(Lines(r.stderr));
        Assert.Contains("unknown screen 'shop'", line);
        foreach (var name in new[] { "statistics", "play", "settings", "getMoreGems", "skipChallenge", "quitGame", "daily", "pause" })
            Assert.Contains(name, line);
    }

    [Fact]
    public void A_seed_is_what_the_game_reads_back_at_its_next_start()
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp["seed.json"], """
            { "gems": 340, "rank": 3, "experience": 1800, "runs": 14, "lastScore": 23, "bestScore": 41, "challenge": 6, "skipPrice": 150 }
            """);
        var seed = SaveSeed.Read(tmp["seed.json"]);
        StaticState.ResetAll();
        using var store = SaveStore.Open(tmp["save.db"]);
        // The harness is disposed before the statics are reset, while the store stays open to the
        // end of the test.
        using (var h = new Harness(store))
            seed.Apply(store, new DateTime(2026, 12, 23, 12, 0, 0));

        // Without this reset the checks below could pass on values still in memory instead of
        // those in the save.
        StaticState.ResetAll();
        // The first store is still open, so what the seed wrote must already be visible to a
        // second store on the same file.
        using var again = SaveStore.Open(tmp["save.db"]);
        using var h2 = new Harness(again);
        StatisticsData.load();
        Assert.Equal((340, 3, 1800, 14, 23), (StatisticsData.getCurrency(), StatisticsData.rank, StatisticsData.experience,
            StatisticsData.totalRuns, StatisticsData.lastRunScore));
        // With no list of scores in the seed, the top list holds just the best and the last score,
        // highest first.
        Assert.Equal(new[] { 41, 23 }, StatisticsData.topTenScores);
        Assert.Equal(6, again.load<int>("challengeIterator"));
        Assert.Equal(150, again.load<int>("skipChallengePrice"));
        Assert.Equal(0.6f, again.load<float>("lastTopBarValue"), 3);
        Assert.False(again.load<bool>("First_Launch"));
        Assert.True(again.load<bool>("tutorialFinished"));
    }

    /// <summary>
    /// The stored day is the one before the day to open, so "dailyDay" 3 is saved as 2 and 1 as 0.
    /// Without "dailyDay" it is 1, whether or not the reward is due.
    /// </summary>
    [Theory]
    [InlineData("""{ "dailyDay": 3 }""", 2, true, false)]
    [InlineData("""{ "dailyDay": 1, "rankUp": true }""", 0, true, true)]
    [InlineData("""{ "dailyDue": true }""", 1, true, false)]
    [InlineData("""{ "runs": 2, "rankUp": false }""", 1, false, false)]
    public void A_seed_can_open_the_calendar_on_a_given_day_and_leave_a_rank_up_to_show(string json, int yesterday, bool due, bool rankUp)
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp["seed.json"], json);
        // A fixed time is handed to Apply and used again in the check, so the result does not hang
        // on the clock.
        var now = new DateTime(2026, 12, 23, 12, 0, 0);
        StaticState.ResetAll();
        using var store = SaveStore.Open(tmp["save.db"]);
        using (var h = new Harness(store))
            SaveSeed.Read(tmp["seed.json"]).Apply(store, now);
        Assert.Equal(yesterday, store.load<int>("currentDay"));
        // The reward date is saved as ticks, and the reward is due once that moment is not later
        // than now.
        Assert.Equal(due, new DateTime(store.load<long>("dailyRewardDate")) <= now);
        // With no rank-up to show, the key may be missing or hold false; both pass.
        Assert.Equal(rankUp, store.exists("RankUpToShow") && store.load<bool>("RankUpToShow"));
    }

    [Fact]
    public void A_seeded_history_is_told_to_the_record_run_by_run()
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp["seed.json"], """
            { "rank": 2, "experience": 300, "scores": [10, 30, 20, 0], "pickups": [1, 4, 2, 0], "laneSwitches": [6, 9, 3, 0] }
            """);
        var seed = SaveSeed.Read(tmp["seed.json"]);
        StaticState.ResetAll();
        using var store = SaveStore.Open(tmp["save.db"]);
        using (var h = new Harness(store))
            seed.Apply(store, new DateTime(2026, 12, 23, 12, 0, 0));

        StaticState.ResetAll();
        using var again = SaveStore.Open(tmp["save.db"]);
        using var h2 = new Harness(again);
        StatisticsData.load();
        Assert.Equal(new[] { 10, 30, 20, 0 }, StatisticsData.scoreHistory);
        // The run that scored 0 stays in the history but does not enter the top scores, while the
        // pickup list below keeps its 0.
        Assert.Equal(new[] { 30, 20, 10 }, StatisticsData.topTenScores);
        // The four runs add up to 60, so the average is 15, and the last run is the final entry,
        // 0.
        Assert.Equal((4, 60, 15f, 0), (StatisticsData.totalRuns, StatisticsData.totalScore, StatisticsData.averageScore, StatisticsData.lastRunScore));
        // Pickups give 1 + 4 + 2 + 0 = 7 and lane switches 6 + 9 + 3 + 0 = 18.
        Assert.Equal((7, 18), (StatisticsData.totalCurrency, StatisticsData.totalLaneSwitches));
        Assert.Equal(new[] { 4, 2, 1, 0 }, StatisticsData.topTenCurrencyScored);
        // The seed's own rank and experience stand; the runs leave no experience waiting to be counted.
        Assert.Equal((2, 300), (StatisticsData.rank, StatisticsData.experience));
        Assert.Empty(again.loadArray<System.Numerics.Vector2>("experienceBuffer"));
    }
}
