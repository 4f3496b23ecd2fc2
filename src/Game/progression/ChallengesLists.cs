using System.Globalization;
using System.Text.Json.Serialization;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Progression;

/// <summary>
/// The fixed list, played once in order, then the repeating list in rotation, each entry one
/// level up per turn. Computes the current challenge's targets and builds its text.
/// </summary>
public sealed class ChallengesLists
{
    public List<Challenge> fixedChallenges = new();
    public List<EndlessChallenge> repeatingChallenges = new();
    /// <summary>Position of the current challenge in the active list.</summary>
    public int chID;
    public bool bFixedDone;
    public bool bAllDone;

    [JsonIgnore]
    public bool fixedActive => !bFixedDone;

    /// <summary>Reads the saved positions and levels (keys absent on a first launch keep the start).</summary>
    public void loadProgress(SaveStore store)
    {
        if (store.exists("AllDone")) bAllDone = store.load<int>("AllDone") != 0;
        if (bAllDone) return;
        if (store.exists("ChallengeID")) chID = store.load<int>("ChallengeID");
        if (store.exists("FixedDone")) bFixedDone = store.load<int>("FixedDone") != 0;
        for (int i = 0; i < repeatingChallenges.Count && store.exists("Endless" + i); i++)
        {
            var entry = repeatingChallenges[i];
            entry.id = store.load<int>("Endless" + i);
            entry.finished = entry.id >= entry.levels;
        }
        if (fixedChallenges.Count == 0) bFixedDone = true;
        if (bFixedDone && repeatingChallenges.Count == 0) bAllDone = true;
    }

    /// <summary>The current challenge with its targets computed; null when all are done.</summary>
    public ChallengeBase? getChallengeObject()
    {
        if (bAllDone) return null;
        if (!bFixedDone)
        {
            if ((uint)chID >= (uint)fixedChallenges.Count) return null;
            var c = fixedChallenges[chID];
            c.valueXcalculated = c.valueX;
            return c;
        }
        if ((uint)chID >= (uint)repeatingChallenges.Count) return null;
        var e = repeatingChallenges[chID];
        computeTargets(e);
        return e;
    }

    /// <summary>Targets of a repeating challenge at its level, from the player's own statistics.</summary>
    public static void computeTargets(EndlessChallenge e)
    {
        int level = e.level;
        float v = e.valueX[level];
        bool whole = Mathf.Approximately(v % 1f, 0f);
        float b = whole ? v + statistic(e.dynamicType, 0f) : v * statistic(e.dynamicType, 1f);
        float x = Mathf.Round(MathF.Max(b, 0f));
        x = roundTo(x, e.roundValueToNearest);
        float min = e.minValueX.Count == 0 ? 0f : e.minValueX[Math.Min(level, e.minValueX.Count - 1)];
        e.valueXcalculated = MathF.Max(x, min);
        if (e.valueY.Count > 0)
        {
            float width = e.valueY[Math.Min(level, e.valueY.Count - 1)];
            float y = Mathf.Round(MathF.Max(e.valueXcalculated + width, e.valueXcalculated + 1f));
            e.valueYcalculated = roundTo(y, e.roundValueToNearest, (int)e.valueXcalculated);
        }
    }

    /// <summary>The statistic a repeating target follows; the fallback for any other name.</summary>
    public static float statistic(string? name, float fallback) => name switch
    {
        "averageScore" => StatisticsData.averageScore,
        "averageTopScore" => StatisticsData.averageTopScore,
        "averageCurrency" => StatisticsData.averageCurrency,
        "averageTopCurrency" => StatisticsData.averageTopCurrency,
        "averageLaneSwitches" => StatisticsData.averageLaneSwitches,
        "averageTopLaneSwitches" => StatisticsData.averageTopLaneSwitches,
        _ => fallback,
    };

    public static readonly string[] statisticNames =
        ["averageScore", "averageTopScore", "averageCurrency", "averageTopCurrency", "averageLaneSwitches", "averageTopLaneSwitches"];

    /// <summary>To the nearest multiple of r; a half goes up.</summary>
    public static float roundTo(float val, int r)
    {
        float m = val % r;
        return r / 2f > m ? r * MathF.Floor(val / r) : r * MathF.Ceiling(val / r);
    }

    /// <summary>As <see cref="roundTo(float,int)"/>, but never down below the minimum.</summary>
    public static float roundTo(float val, int r, int min)
    {
        float m = val % r;
        float down = r * MathF.Floor(val / r);
        return r / 2f > m && down >= min ? down : r * MathF.Ceiling(val / r);
    }

    /// <summary>The current challenge is played (completed or skipped): move on and save the positions.</summary>
    public ChallengeBase? reportProgress()
    {
        var store = Saves.store;
        if (bAllDone) return null;
        if (!bFixedDone)
        {
            if ((uint)chID < (uint)fixedChallenges.Count) fixedChallenges[chID].finished = true;
            chID++;
            if (chID >= fixedChallenges.Count)
            {
                bFixedDone = true;
                chID = 0;
            }
            if (bFixedDone && repeatingChallenges.Count == 0) return markAllDone(store);
            savePositions(store);
            return getChallengeObject();
        }

        var current = repeatingChallenges[chID];
        current.id++;
        store.save(current.id, "Endless" + chID);
        if (current.id >= current.levels) current.finished = true;
        int n = repeatingChallenges.Count;
        for (int k = 1; k <= n; k++)
        {
            int i = (chID + k) % n;
            if (repeatingChallenges[i].finished) continue;
            chID = i;
            savePositions(store);
            return getChallengeObject();
        }
        return markAllDone(store);
    }

    private ChallengeBase? markAllDone(SaveStore store)
    {
        bAllDone = true;
        savePositions(store);
        store.save(1, "AllDone");
        return null;
    }

    private void savePositions(SaveStore store)
    {
        store.save(chID, "ChallengeID");
        store.save(bFixedDone ? 1 : 0, "FixedDone");
    }

    /// <summary>The challenge's text: its translated term with the targets written in.</summary>
    public static string getText(ChallengeBase c)
    {
        string text = PlatformServices.localisation.translate("challenges/" + c.challengeText);
        text = text.Replace("[valueX]", Whole(c.valueXcalculated), StringComparison.Ordinal);
        if (c is EndlessChallenge e)
        {
            text = text.Replace("[valueY]", Whole(e.valueYcalculated), StringComparison.Ordinal);
            if (e.valueRuns.Count >= 2)
                text = text.Replace("[valueRuns]", e.runsRequired.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        else if (c is Challenge f && f.valueRuns > 1)
        {
            text = text.Replace("[valueRuns]", f.valueRuns.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        return text;
    }

    public static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
