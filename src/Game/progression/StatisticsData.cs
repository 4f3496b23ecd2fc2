/*
 * Holds the player's totals, averages, top-ten lists and gem balance in static fields and moves
 * them to and from the save store. load fills them when the object is kept, and gameplay code then
 * changes them directly or through the methods here. At the end of a run, the run and its lane
 * switches are counted first; addScore then folds in score and gem pickups and saves everything at
 * once. The gem methods change only memory, so their callers must call save. StatData fixes the
 * order of the scalar values in the record.
 */
using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.Progression;

/// <summary>
/// The one keeper of the lifetime statistics and the gem balance. The values are class-wide;
/// the object exists so that they are loaded when the first scene creates it, and it lives on
/// across scene changes.
/// </summary>
[ExecutionOrder(-800)]
public sealed class StatisticsData : ProcessKeeper<StatisticsData>
{
    public const int topTenLength = 10;

    /// <summary>
    /// Written only by the gem methods, setCurrency, load and Reset, so other classes cannot set
    /// the balance past them.
    /// </summary>
    private static int currency;

    public static int totalScore;
    public static float averageScore;
    public static int averageTopScore;
    public static int todaysTopScore;
    public static int todaysTotalScore;
    public static int totalCurrency;
    public static float averageCurrency;
    public static float averageTopCurrency;
    public static int totalLaneSwitches;
    public static float averageLaneSwitches;
    public static float averageTopLaneSwitches;
    public static int totalRuns;
    public static int lastRunScore;
    public static int experience;
    /// <summary>
    /// Ranks count from 1: RankSystem.threshold multiplies by this value, so rank 1 needs 1000
    /// experience, and ladder entry 0 belongs to rank 1.
    /// </summary>
    public static int rank = 1;
    public static readonly List<int> topTenScores = new();
    public static readonly List<int> topTenLaneSwitches = new();
    public static readonly List<int> topTenCurrencyScored = new();
    /// <summary>
    /// Scores in the order the runs were played; unlike the top-ten lists it is neither sorted nor
    /// trimmed.
    /// </summary>
    public static readonly List<int> scoreHistory = new();
    /// <summary>End of the current day: the midnight after the day the daily values last restarted.</summary>
    public static DateTime todayScoreRemainingTime;
    /// <summary>Gem pickups of the run under way; never saved.</summary>
    public static int currencyBuff;
    /// <summary>The run just reported beat the previous best; never saved.</summary>
    public static bool bNewHighscore;


    private static DateTime now => PlatformServices.deviceClock.now;

    protected override void OnKept() => load();


    /// <summary>Reads the saved record, or starts one on the very first launch.</summary>
    public static void load()
    {
        var store = Saves.store;
        // The presence of this key marks an existing record. The save below writes it, so the
        // starting gems are given once and the next launch takes the reading path.
        if (!store.exists("topTenScores"))
        {
            currency = GameSettings.startGemsAmount;
            todayScoreRemainingTime = now.Date.AddDays(1);
            save();
            return;
        }
        Fill(topTenScores, store.loadArray<int>("topTenScores"));
        Fill(scoreHistory, store.loadArray<int>("scoreHistory"));
        Fill(topTenLaneSwitches, store.loadArray<int>("topTenLaneSwitches"));
        Fill(topTenCurrencyScored, store.loadArray<int>("topTenCurrencyScored"));
        var stats = store.loadArray<int>("statData");
        // A record that is too short leaves the scalars as they were, while the lists above and
        // the day's end below are still loaded. Unpack indexes up to entry 15 and would throw on
        // it.
        if (stats.Length < StatData.length)
            Log.Error($"Statistics: the saved \"statData\" holds {stats.Length} values, {StatData.length} expected; the record is corrupt and its values are not loaded.");
        else
            StatData.Unpack(stats);
        todayScoreRemainingTime = new DateTime(store.load<long>("RemainingDate"), DateTimeKind.Local);
        // If the saved day ends at Tuesday 00:00 and the game starts on Tuesday at 08:00, the end
        // moves to Wednesday 00:00 and the daily values go to zero. The change stays in memory
        // until the next save.
        if (todayScoreRemainingTime < now)
        {
            todayScoreRemainingTime = now.Date.AddDays(1);
            todaysTopScore = 0;
            todaysTotalScore = 0;
        }
    }

    /// <summary>
    /// Writes the whole record under the keys that load reads, so a key must change in both.
    /// Averages pass through StatData in hundredths, so finer digits do not survive a reload.
    /// </summary>
    public static void save()
    {
        var store = Saves.store;
        store.save(topTenScores.ToArray(), "topTenScores");
        store.save(scoreHistory.ToArray(), "scoreHistory");
        store.save(topTenLaneSwitches.ToArray(), "topTenLaneSwitches");
        store.save(topTenCurrencyScored.ToArray(), "topTenCurrencyScored");
        store.save(StatData.Pack(), "statData");
        store.save(todayScoreRemainingTime.Ticks, "RemainingDate");
    }

    /// <summary>A finished run's score; the caller has already counted the run and its lane switches.</summary>
    public static void addScore(int score)
    {
        // Extends the running mean without going through the history: an average of 100 over three
        // runs and a new score of 200, with totalRuns already 4, give (200 + 100 × 3) / 4 = 125.
        // totalRuns must be at least 1.
        averageScore = (score + averageScore * (totalRuns - 1)) / totalRuns;
        AddExperience.addToList(new Vector2(score, (int)reward.runReward));
        totalScore += score;
        lastRunScore = score;
        addCurrency();
        scoreHistory.Add(score);

        // The day may also end while the game is running. The daily values then restart from this
        // run's score, not from zero as in load, because this run is the new day's first.
        if (todayScoreRemainingTime < now)
        {
            todayScoreRemainingTime = now.Date.AddDays(1);
            todaysTopScore = score;
            todaysTotalScore = score;
        }
        else
        {
            if (score > todaysTopScore) todaysTopScore = score;
            todaysTotalScore += score;
        }

        // With no earlier score there is no best to beat, so the first run is not a new highscore.
        if (topTenScores.Count == 0)
        {
            bNewHighscore = false;
            topTenScores.Add(score);
            averageTopScore = score;
        }
        else if (score > topTenScores[^1])
        {
            // Compare before inserting: afterwards entry 0 could be this score itself, and the
            // test would never be true.
            bNewHighscore = score > topTenScores[0];
            InsertTopTen(topTenScores, score);
            // Both operands are whole numbers, so the average drops its fraction: 301 over two
            // scores gives 150.
            averageTopScore = (int)(Sum(topTenScores) / topTenScores.Count);
        }
        else
        {
            bNewHighscore = false;
        }

        // This one save also covers the lane switches and gem pickups folded in before it.
        save();
        GameServicesController.reportHighScore(score);
    }

    /// <summary>Folds the run's gem pickups into their statistics.</summary>
    public static void addCurrency()
    {
        // Reads the run's pickups without clearing them. totalCurrency and totalRuns must already
        // include this run, as the average below divides one by the other.
        int n = currencyBuff;
        if (topTenCurrencyScored.Count == 0)
        {
            topTenCurrencyScored.Add(n);
            averageCurrency = n;
            averageTopCurrency = n;
            return;
        }
        InsertTopTen(topTenCurrencyScored, n);
        // The cast keeps the fraction: 25 gems over two entries give 12.5, where whole division
        // would give 12.
        averageTopCurrency = Sum(topTenCurrencyScored) / (float)topTenCurrencyScored.Count;
        averageCurrency = totalCurrency / (float)totalRuns;
    }

    /// <summary>Folds one run's lane switches into their statistics; the score report that follows saves.</summary>
    public static void addLaneSwitches(int laneSwitchesPerRun)
    {
        int n = laneSwitchesPerRun;
        if (topTenLaneSwitches.Count == 0)
        {
            topTenLaneSwitches.Add(n);
            averageLaneSwitches = n;
            averageTopLaneSwitches = n;
            return;
        }
        InsertTopTen(topTenLaneSwitches, n);
        averageTopLaneSwitches = Sum(topTenLaneSwitches) / (float)topTenLaneSwitches.Count;
        // Taken from the lifetime totals, not the list: 30 switches over 4 runs give 7.5. Both
        // totals must already include this run.
        averageLaneSwitches = totalLaneSwitches / (float)totalRuns;
    }

    public static int getCurrency() => currency;

    /// <summary>
    /// Sets the balance outright for StatData.Unpack, with no analytics report, since restoring a
    /// saved balance is not a gain.
    /// </summary>
    internal static void setCurrency(int value) => currency = value;

    /// <summary>Gems gained with a reported source. The caller saves.</summary>
    public static void increaseCurrency(int amount, GemsChangeEvent eventName, string itemID)
    {
        currency += amount;
        // Before the reporter exists the gain still counts; only the report is skipped.
        InternalGameAnalyticsManager.instance?.reportGemsChange(amount, FlowType.Source, eventName, itemID);
    }

    /// <summary>Gems gained with no report (pickups, challenge top-ups, video gems). The caller saves.</summary>
    public static void increaseCurrency(int amount) => currency += amount;

    /// <summary>Gems spent. The caller has checked the price and saves afterwards.</summary>
    public static void deacreaseCurrency(int amount, GemsChangeEvent eventName, string itemID)
    {
        currency -= amount;
        // The balance is lowered first, so a screen that reads it during the refresh gets the new
        // amount.
        ProgressionHooks.screens?.RefreshGems();
        InternalGameAnalyticsManager.instance?.reportGemsChange(amount, FlowType.Sink, eventName, itemID);
    }

    public static void printAll()
    {
        Line("Currency", currency);
        Line("Total Score", totalScore);
        Line("Average Score", averageScore);
        Line("Average Top Score", averageTopScore);
        Line("Total currency", totalCurrency);
        Line("Average currency", averageCurrency);
        Line("Average top currency", averageTopCurrency);
        Line("Total lane switches", totalLaneSwitches);
        Line("Average lane switches", averageLaneSwitches);
        Line("Average top lane switches", averageTopLaneSwitches);
        Line("Total runs", totalRuns);
        Line("Today's Top Score", todaysTopScore);
        Line("Today's Total Score", todaysTotalScore);
        Log.Info($"<color=#800000ff>Today's date; {todayScoreRemainingTime.ToString("d", CultureInfo.InvariantCulture)}</color>");
    }

    /// <summary>
    /// The invariant culture prints an average as 12.5 with a point, whatever the device's
    /// language.
    /// </summary>
    private static void Line(string label, object value) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=#800000ff>{0}; {1}</color>", label, value));

    /// <summary>Adds the value, keeps the list highest first and at most ten long.</summary>
    private static void InsertTopTen(List<int> list, int value)
    {
        list.Add(value);
        list.Sort((a, b) => b.CompareTo(a));
        // A value too low for a full list is added, sorted to the end and removed here: with ten
        // entries down to 5, a new 3 drops out again.
        if (list.Count > topTenLength) list.RemoveAt(list.Count - 1);
    }

    private static long Sum(List<int> list)
    {
        // Ten large entries can exceed an int: ten scores of 300 million add up to 3 billion,
        // above the limit of about 2.1 billion.
        long s = 0;
        foreach (int v in list) s += v;
        return s;
    }

    private static void Fill(List<int> list, int[] values)
    {
        // The lists are readonly fields, so they are refilled in place; clearing first keeps a
        // second load from doubling the entries.
        list.Clear();
        list.AddRange(values);
    }

    /// <summary>
    /// Puts the static state back to its initial values, with rank at 1 rather than 0. The saved
    /// record is not touched, so a later load brings it back.
    /// </summary>
    internal static void Reset()
    {
        ForgetInstance();
        currency = 0;
        totalScore = 0;
        averageScore = 0;
        averageTopScore = 0;
        todaysTopScore = 0;
        todaysTotalScore = 0;
        totalCurrency = 0;
        averageCurrency = 0;
        averageTopCurrency = 0;
        totalLaneSwitches = 0;
        averageLaneSwitches = 0;
        averageTopLaneSwitches = 0;
        totalRuns = 0;
        lastRunScore = 0;
        experience = 0;
        rank = 1;
        topTenScores.Clear();
        topTenLaneSwitches.Clear();
        topTenCurrencyScored.Clear();
        scoreHistory.Clear();
        todayScoreRemainingTime = default;
        currencyBuff = 0;
        bNewHighscore = false;
    }
}
