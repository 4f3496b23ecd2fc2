using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>Reads and checks the "challenges" resource; a broken file is refused with the fault named.</summary>
public static class ChallengesLoader
{
    public const string file = "challenges.json";
    private const int defaultLevels = 10;

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly string[] objectives = ["score", "currency", "laneSwitch", "run", "buyCharacter"];
    private static readonly string[] valueTypes = ["above", "between", "exact", "total"];
    private static readonly string[] reviveConditions = ["progressPercent", "progressRun", "none"];

    /// <summary>Parses the content file; throws <see cref="ContentError"/> naming the fault.</summary>
    public static ChallengesRoot Load(string relativePath = file)
    {
        using var doc = ContentFile.ReadJson(relativePath);
        return Parse(doc, relativePath);
    }

    public static ChallengesRoot Parse(JsonDocument doc, string fileName)
    {
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("challenges", out var lists) || lists.ValueKind != JsonValueKind.Object)
            throw new ContentError(fileName, "the top level needs an object \"challenges\"");
        foreach (var name in new[] { "fixedChallenges", "repeatingChallenges" })
            if (!lists.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
                throw new ContentError(fileName, $"\"challenges\" needs an array \"{name}\"");

        ChallengesRoot parsed;
        try { parsed = root.Deserialize<ChallengesRoot>(options) ?? throw new ContentError(fileName, "empty"); }
        catch (JsonException e)
        {
            throw new ContentError(fileName, $"{e.Path}: {FirstSentence(e.Message)}");
        }

        var c = parsed.challenges;
        for (int i = 0; i < c.fixedChallenges.Count; i++) CheckFixed(fileName, i, c.fixedChallenges[i]);
        for (int i = 0; i < c.repeatingChallenges.Count; i++) CheckRepeating(fileName, i, c.repeatingChallenges[i]);
        foreach (var e in c.repeatingChallenges) FillLevels(e);
        return parsed;
    }

    /// <summary>
    /// Lists left empty get one default per level, at least ten: a challenge with more than ten
    /// levels would otherwise run past its runs list.
    /// </summary>
    private static void FillLevels(EndlessChallenge e)
    {
        int count = Math.Max(defaultLevels, e.levels);
        if (e.valueRuns.Count == 0) e.valueRuns.AddRange(Enumerable.Repeat(1, count));
        if (e.minValueX.Count == 0) e.minValueX.AddRange(Enumerable.Repeat(0f, count));
    }

    private static void CheckFixed(string fileName, int i, Challenge c)
    {
        string where = $"fixedChallenges[{i}]";
        CheckCommon(fileName, where, c);
        if (c.valueRuns < 1) Fail(fileName, where, c, $"valueRuns {c.valueRuns} is below 1");
        if (c.valueX < 0) Fail(fileName, where, c, $"valueX {c.valueX} is negative");
        if (c.valueType == "between" && c.valueYcalculated < c.valueX)
            Fail(fileName, where, c, $"a \"between\" needs valueYcalculated ≥ valueX ({c.valueYcalculated} < {c.valueX})");
    }

    private static void CheckRepeating(string fileName, int i, EndlessChallenge c)
    {
        string where = $"repeatingChallenges[{i}]";
        CheckCommon(fileName, where, c);
        if (c.levels == 0) Fail(fileName, where, c, "valueX needs at least one level");
        if (c.valueRuns.Count != 0 && c.valueRuns.Count < c.levels)
            Fail(fileName, where, c, $"valueRuns has {c.valueRuns.Count} entries for {c.levels} levels");
        if (c.valueRuns.Any(r => r < 1)) Fail(fileName, where, c, "valueRuns entries must be at least 1");
        if (c.valueType == "between" && c.valueY.Count < c.levels)
            Fail(fileName, where, c, $"a \"between\" needs a valueY width for each of its {c.levels} levels");
        if (c.dynamicType is { Length: > 0 } d && !ChallengesLists.statisticNames.Contains(d))
            Fail(fileName, where, c, $"dynamicType \"{d}\" is not one of {string.Join(", ", ChallengesLists.statisticNames)}");
    }

    private static void CheckCommon(string fileName, string where, ChallengeBase c)
    {
        if (string.IsNullOrWhiteSpace(c.challengeText)) Fail(fileName, where, c, "challengeText is missing");
        if (!objectives.Contains(c.objective))
            Fail(fileName, where, c, $"objective \"{c.objective}\" is not one of {string.Join(", ", objectives)}");
        if (!valueTypes.Contains(c.valueType))
            Fail(fileName, where, c, $"valueType \"{c.valueType}\" is not one of {string.Join(", ", valueTypes)}");
        if (c.condition is { Length: > 0 } cond && cond != "none" && cond != "dontCollectCurrency")
            Fail(fileName, where, c, $"condition \"{cond}\" is not dontCollectCurrency or none");
        if (!reviveConditions.Contains(c.reviveCondition))
            Fail(fileName, where, c, $"reviveCondition \"{c.reviveCondition}\" is not one of {string.Join(", ", reviveConditions)}");
        if (c.roundValueToNearest < 1) Fail(fileName, where, c, $"roundValueToNearest {c.roundValueToNearest} is below 1");
    }

    private static void Fail(string fileName, string where, ChallengeBase c, string fault) =>
        throw new ContentError(fileName, $"{where} (\"{c.challengeText}\"): {fault}");

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }
}
