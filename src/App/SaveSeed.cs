using System.Text.Json;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.App;

/// <summary>
/// A made-up progress written into a fresh data folder before the game starts, so any state
/// can be reached for checks and pictures: gems, rank, experience, runs, scores, the challenge.
/// </summary>
internal sealed class SaveSeed
{
    public static readonly string[] fields =
        { "gems", "rank", "experience", "runs", "lastScore", "bestScore", "challenge", "challengeTries", "skipPrice", "dailyDue", "dailyDay", "rankUp", "tutorialFinished" };

    public int? gems, rank, experience, runs, lastScore, bestScore, challenge, challengeTries, skipPrice, dailyDay;
    public bool dailyDue;
    /// <summary>A rank-up the last launch did not show: the menu opens with it.</summary>
    public bool rankUp;
    public bool tutorialFinished = true;

    /// <summary>Reads a seed file; any fault is a <see cref="UsageException"/> of one line.</summary>
    public static SaveSeed Read(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--seed-save cannot read {path}: {e.Message}");
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new UsageException($"--seed-save: {path} is not JSON ({e.Message})"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new UsageException($"--seed-save: {path} must hold one JSON object");
            var seed = new SaveSeed();
            foreach (var p in doc.RootElement.EnumerateObject()) seed.Take(p);
            return seed;
        }
    }

    private void Take(JsonProperty p)
    {
        switch (p.Name)
        {
            case "gems": gems = Count(p); break;
            case "rank": rank = Count(p, min: 1); break;
            case "experience": experience = Count(p); break;
            case "runs": runs = Count(p); break;
            case "lastScore": lastScore = Count(p); break;
            case "bestScore": bestScore = Count(p); break;
            case "challenge": challenge = Count(p, min: 1); break;
            case "challengeTries": challengeTries = Count(p); break;
            case "skipPrice": skipPrice = Count(p); break;
            case "dailyDue": dailyDue = Flag(p); break;
            case "dailyDay": dailyDay = Count(p, min: 1); break;
            case "rankUp": rankUp = Flag(p); break;
            case "tutorialFinished": tutorialFinished = Flag(p); break;
            default: throw new UsageException($"--seed-save: unknown field '{p.Name}' (known: {string.Join(", ", fields)})");
        }
    }

    private static int Count(JsonProperty p, int min = 0)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v) || v < min)
            throw new UsageException($"--seed-save: '{p.Name}' must be a whole number of at least {min}");
        return v;
    }

    private static bool Flag(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new UsageException($"--seed-save: '{p.Name}' must be true or false"),
    };

    /// <summary>Whether the data folder already holds a saved game, which a seed must never overwrite.</summary>
    public static bool HoldsSave(string dataDir) =>
        File.Exists(Path.Combine(dataDir, SaveStoreOpener.fileName));

    /// <summary>Writes the seed through the game's own keepers into the open, empty store.</summary>
    public void Apply(SaveStore store, DateTime now)
    {
        StatisticsData.load();   // a fresh record, with the start gems
        if (gems is int g) StatisticsData.increaseCurrency(g - StatisticsData.getCurrency());
        if (rank is int r) StatisticsData.rank = r;
        if (experience is int x) StatisticsData.experience = x;
        if (runs is int n) StatisticsData.totalRuns = n;
        int best = bestScore ?? lastScore ?? 0;
        if (lastScore is int last) StatisticsData.lastRunScore = last;
        if (best > 0)
        {
            StatisticsData.topTenScores.Clear();
            StatisticsData.topTenScores.Add(best);
            if (lastScore is int l && l != best) StatisticsData.topTenScores.Add(l);
            StatisticsData.topTenScores.Sort((a, b) => b.CompareTo(a));
            StatisticsData.scoreHistory.Add(lastScore ?? best);
        }
        StatisticsData.save();
        float fraction = StatisticsData.experience / (float)(RankSystem.experiencePerRank * StatisticsData.rank);
        store.save(fraction, "lastTopBarValue");
        store.save((float)StatisticsData.experience, "lastTopBarValueText");
        if (challenge is int c)
        {
            store.save(c, "challengeIterator");
            store.save(c - 1, "ChallengeID");
        }
        if (challengeTries is int t)
        {
            store.save(t, "ch_tries");
            store.save(0, "ch_runs");
            store.save(0, "ch_otherRuns");
        }
        if (skipPrice is int price) store.save(price, "skipChallengePrice");
        if (tutorialFinished) store.save(true, "tutorialFinished");
        // A player past the first launch: the daily calendar shows when a reward is due.
        store.save(false, "First_Launch");
        if (dailyDay is int day)
        {
            // Yesterday's reward was the one before: today's calendar shows this day.
            store.save(day - 1, "currentDay");
            store.save(now.Date.Ticks, "dailyRewardDate");
        }
        else if (dailyDue)
        {
            store.save(1, "currentDay");
            store.save(now.Date.Ticks, "dailyRewardDate");
        }
        else if (runs is > 0)
        {
            store.save(1, "currentDay");
            store.save(now.Date.AddDays(1).Ticks, "dailyRewardDate");
        }
        if (rankUp) store.save(true, "RankUpToShow");
        store.Commit();
    }
}
