/*
 * Turns the challenge definitions into a ChallengesRoot that ChallengesLists can index without
 * further checks. Load reads the JSON and hands it to Parse, which looks for the required keys,
 * deserializes, checks each entry of both lists and only then fills the empty per-level lists. The
 * first fault found throws a ContentError, so a caller gets either a complete result or none;
 * ChallengesManager.Init catches that error and goes on with empty lists.
 */
using System.Text.Json;
using Orbway.Engine;

namespace Orbway.Game.Progression;

/// <summary>Reads and checks the "challenges" resource; a broken file is refused with the fault named.</summary>
public static class ChallengesLoader
{
    public const string file = "challenges.json";
    private const int defaultLevels = 10;

    /// <summary>
    /// The definition classes hold their data in public fields, which the serializer skips unless
    /// IncludeFields is set. Disallow makes a misspelled key an error instead of leaving its field
    /// at the default.
    /// </summary>
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// These names are matched exactly, case included, so "Score" is refused.
    /// </summary>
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
        if (root.ValueKind == JsonValueKind.Object)
        {
            // A missing key would leave the empty lists the classes start with, and loadProgress
            // takes empty lists as finished. The check therefore runs on the raw JSON, where
            // absent and empty still differ.
            if (!root.TryGetProperty("challenges", out var lists))
                throw new ContentError(fileName, "challenges: expected an object, found nothing");
            if (lists.ValueKind == JsonValueKind.Object)
                foreach (var name in new[] { "fixedChallenges", "repeatingChallenges" })
                    if (!lists.TryGetProperty(name, out _))
                        throw new ContentError(fileName, $"challenges.{name}: expected a list, found nothing");
        }
        var parsed = ContentReading.Parse<ChallengesRoot>(root, fileName, options);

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
        // With 3 levels the lists get 10 entries, with 12 they get 12. One run matches what
        // runsRequired gives for an empty list, and a minimum of 0 leaves the target as computed.
        int count = Math.Max(defaultLevels, e.levels);
        if (e.valueRuns.Count == 0) e.valueRuns.AddRange(Enumerable.Repeat(1, count));
        if (e.minValueX.Count == 0) e.minValueX.AddRange(Enumerable.Repeat(0f, count));
    }

    private static void CheckFixed(string fileName, int i, Challenge c)
    {
        string where = $"challenges.fixedChallenges[{i}]";
        CheckCommon(fileName, where, c);
        if (c.valueRuns < 1) Fail(fileName, where + ".valueRuns", "at least 1 run", Number(c.valueRuns));
        if (c.valueX < 0) Fail(fileName, where + ".valueX", "a target of 0 or more", Number(c.valueX));
        // A fixed challenge takes its upper bound straight from the file, as getChallengeObject
        // computes only valueXcalculated for it. Equal bounds pass: 50 to 50 is accepted, 50 to 49
        // is not.
        if (c.valueType == "between" && c.valueYcalculated < c.valueX)
            Fail(fileName, where + ".valueYcalculated", $"an upper bound of at least valueX ({Number(c.valueX)}) for a \"between\"", Number(c.valueYcalculated));
    }

    private static void CheckRepeating(string fileName, int i, EndlessChallenge c)
    {
        string where = $"challenges.repeatingChallenges[{i}]";
        CheckCommon(fileName, where, c);
        // computeTargets reads valueX at the current level, and with no levels even index 0 would
        // be out of range.
        if (c.levels == 0) Fail(fileName, where + ".valueX", "at least one level", "an empty list");
        // The negated comparison also refuses NaN, which compares false with everything.
        for (int k = 0; k < c.valueX.Count; k++)
            if (!(c.valueX[k] >= 0)) Fail(fileName, $"{where}.valueX[{k}]", "a target of 0 or more", Number(c.valueX[k]));
        // An empty list passes, since FillLevels fills it later; 10 entries for 12 levels are
        // refused.
        if (c.valueRuns.Count != 0 && c.valueRuns.Count < c.levels)
            Fail(fileName, where + ".valueRuns", $"one entry for each of the {c.levels} levels", Number(c.valueRuns.Count));
        for (int k = 0; k < c.valueRuns.Count; k++)
            if (c.valueRuns[k] < 1) Fail(fileName, $"{where}.valueRuns[{k}]", "at least 1 run", Number(c.valueRuns[k]));
        // Only the count matters here: computeTargets puts the upper bound at least 1 above the
        // target, so a width of 0 on a target of 100 gives 101 before rounding.
        if (c.valueType == "between" && c.valueY.Count < c.levels)
            Fail(fileName, where + ".valueY", $"a width for each of the {c.levels} levels of a \"between\"", Number(c.valueY.Count));
        // An unknown name would quietly fall back to a neutral value in statistic, leaving the
        // target unscaled. Null or empty is the accepted way to ask for that.
        if (c.dynamicType is { Length: > 0 } d && !ChallengesLists.statisticNames.Contains(d))
            Fail(fileName, where + ".dynamicType", "one of " + string.Join(", ", ChallengesLists.statisticNames), Text(d));
    }

    private static void CheckCommon(string fileName, string where, ChallengeBase c)
    {
        if (string.IsNullOrWhiteSpace(c.challengeText)) Fail(fileName, where + ".challengeText", "the term of its text", Text(c.challengeText));
        if (!objectives.Contains(c.objective))
            Fail(fileName, where + ".objective", "one of " + string.Join(", ", objectives), Text(c.objective));
        if (!valueTypes.Contains(c.valueType))
            Fail(fileName, where + ".valueType", "one of " + string.Join(", ", valueTypes), Text(c.valueType));
        if (c.condition is { Length: > 0 } cond && cond != "none" && cond != "dontCollectCurrency")
            Fail(fileName, where + ".condition", "dontCollectCurrency or none", Text(cond));
        if (!reviveConditions.Contains(c.reviveCondition))
            Fail(fileName, where + ".reviveCondition", "one of " + string.Join(", ", reviveConditions), Text(c.reviveCondition));
        // roundTo divides by this step, so 0 would turn the target into NaN.
        if (c.roundValueToNearest < 1) Fail(fileName, where + ".roundValueToNearest", "a step of at least 1", Number(c.roundValueToNearest));
    }

    private static void Fail(string fileName, string field, string expected, string found) =>
        throw new ContentError(fileName, $"{field}: expected {expected}, found {found}");

    private static string Text(string s) => s.Length == 0 ? "nothing" : $"\"{s}\"";
    private static string Number(float f) => f.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
