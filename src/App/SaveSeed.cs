using System.Text.Json;
using Orbway.Engine;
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
        { "gems", "rank", "experience", "runs", "lastScore", "bestScore", "challenge", "challengeTries", "skipPrice", "dailyDue", "dailyDay", "rankUp", "tutorialFinished",
          "scores", "pickups", "laneSwitches", "spheres", "currentSphere" };

    public int? gems, rank, experience, runs, lastScore, bestScore, challenge, challengeTries, skipPrice, dailyDay;
    public bool dailyDue;
    /// <summary>A rank-up the last launch did not show: the menu opens with it.</summary>
    public bool rankUp;
    public bool tutorialFinished = true;
    /// <summary>A history of runs in play order, with each run's gem pickups and lane switches (0 when not given).</summary>
    public int[]? scores, pickups, laneSwitches;
    /// <summary>Spheres owned by name, and the one to run with.</summary>
    public string[] spheres = Array.Empty<string>();
    public string? currentSphere;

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
            seed.CheckHistory();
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
            case "scores": scores = Counts(p); break;
            case "pickups": pickups = Counts(p); break;
            case "laneSwitches": laneSwitches = Counts(p); break;
            case "spheres": spheres = Names(p); break;
            case "currentSphere": currentSphere = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : throw new UsageException("--seed-save: 'currentSphere' must be a sphere's name"); break;
            default: throw new UsageException($"--seed-save: unknown field '{p.Name}' (known: {string.Join(", ", fields)})");
        }
    }

    private static int Count(JsonProperty p, int min = 0)
    {
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v) || v < min)
            throw new UsageException($"--seed-save: '{p.Name}' must be a whole number of at least {min}");
        return v;
    }

    private static string[] Names(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Array || p.Value.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
            throw new UsageException($"--seed-save: '{p.Name}' must be a list of sphere names");
        return p.Value.EnumerateArray().Select(e => e.GetString()!).ToArray();
    }

    private static int[] Counts(JsonProperty p)
    {
        if (p.Value.ValueKind != JsonValueKind.Array)
            throw new UsageException($"--seed-save: '{p.Name}' must be a list of whole numbers of at least 0");
        var list = new List<int>();
        foreach (var e in p.Value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || v < 0)
                throw new UsageException($"--seed-save: '{p.Name}' must be a list of whole numbers of at least 0");
            list.Add(v);
        }
        return list.ToArray();
    }

    // A played history already says how many runs there were and what the last and best were.
    private void CheckHistory()
    {
        if (scores == null)
        {
            if (pickups != null || laneSwitches != null)
                throw new UsageException("--seed-save: 'pickups' and 'laneSwitches' belong to 'scores', which is missing");
            return;
        }
        if (runs != null || lastScore != null || bestScore != null)
            throw new UsageException("--seed-save: 'scores' already gives the runs and the last and best score; leave out 'runs', 'lastScore' and 'bestScore'");
        if (pickups != null && pickups.Length != scores.Length || laneSwitches != null && laneSwitches.Length != scores.Length)
            throw new UsageException("--seed-save: 'pickups' and 'laneSwitches' need one entry per score");
    }

    private static bool Flag(JsonProperty p) => p.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new UsageException($"--seed-save: '{p.Name}' must be true or false"),
    };

    /// <summary>
    /// Each run is told to the statistics keeper the way a finished run tells it, so every figure
    /// and both graphs agree with the history. Its experience is left out: the seed's rank and
    /// experience say where the player stands.
    /// </summary>
    private void PlayHistory()
    {
        for (int i = 0; i < scores!.Length; i++)
        {
            int gems = pickups?[i] ?? 0, switches = laneSwitches?[i] ?? 0;
            StatisticsData.currencyBuff = gems;
            StatisticsData.totalCurrency += gems;
            StatisticsData.totalLaneSwitches += switches;
            StatisticsData.totalRuns += 1;
            StatisticsData.addLaneSwitches(switches);
            StatisticsData.addScore(scores[i]);
        }
        StatisticsData.currencyBuff = 0;
        StatisticsData.bNewHighscore = false;
        AddExperience.experienceBuffer.Clear();
        AddExperience.saveBuffer();
    }

    /// <summary>Whether the data folder already holds a saved game, which a seed must never overwrite.</summary>
    public static bool HoldsSave(string dataDir) =>
        File.Exists(Path.Combine(dataDir, SaveStoreOpener.fileName));

    /// <summary>Writes the seed through the game's own keepers into the open, empty store.</summary>
    public void Apply(SaveStore store, DateTime now)
    {
        StatisticsData.load();   // a fresh record, with the start gems
        if (scores != null) PlayHistory();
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
        if (spheres.Length > 0 && !Orbway.Game.Spheres.SphereSeed.own(spheres, out string? unknown))
            Log.Warning($"--seed-save: no sphere is named '{unknown}'; no spheres were seeded");
        if (currentSphere != null && !Orbway.Game.Spheres.SphereSeed.makeCurrent(currentSphere))
            Log.Warning($"--seed-save: no sphere is named '{currentSphere}'");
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
        else if (runs is > 0 || scores is { Length: > 0 })
        {
            store.save(1, "currentDay");
            store.save(now.Date.AddDays(1).Ticks, "dailyRewardDate");
        }
        if (rankUp) store.save(true, "RankUpToShow");
        store.Commit();
    }
}
