/*
 * Feeds the loaders of the challenge, rank and daily calendar tables with faulty JSON, then checks
 * the shipped tables and the two language files for completeness. A broken-table test writes its
 * text into a scratch folder, points Application.contentPath there and calls the loader, which
 * must throw a ContentError whose message starts with the file's relative path and names the
 * faulty field. Tests of shipped content skip that step and read through the path already set.
 * Since the path is static state, it has to be redirected before the loader runs.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.Tests.Progression;

public class ContentTests : ProgressionTest
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so the GUID gives each case a
    /// folder of its own. The field only holds a name; nothing exists on disk until
    /// UseScratchContent runs.
    /// </summary>
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "orbway-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creates the parent folder first, because a relative path such as "daily/calendar.json" has a
    /// folder that File.WriteAllText would not create. The whole content root moves, not one table:
    /// a table that was not written to the scratch folder counts as missing afterwards.
    /// </summary>
    private void UseScratchContent(string relativePath, string text)
    {
        string path = Path.Combine(scratch, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        Application.contentPath = scratch;
    }

    public override void Dispose()
    {
        base.Dispose();
        // Tests that read the shipped content never create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    /// <summary>
    /// A minimal valid entry from which the broken rows are cut with Replace. Replace changes each
    /// match, so the quoted words and the closing brace must occur just once here; a nested object
    /// or a second "above" would alter several rows.
    /// </summary>
    private const string ok = """{ "challengeText": "t", "objective": "score", "valueType": "above", "valueX": 5 }""";

    /// <summary>
    /// With two dollar signs only double braces are holes, so the single braces stay plain JSON.
    /// Leaving out the second argument gives a repeating list that is present but empty, which
    /// differs from the row where the list is absent.
    /// </summary>
    private static string Lists(string fixedOnes = ok, string repeating = "") =>
        $$"""{ "challenges": { "fixedChallenges": [ {{fixedOnes}} ], "repeatingChallenges": [ {{repeating}} ] } }""";

    /// <summary>
    /// Each row pairs a table with a fragment of the expected message; a fragment starting with a
    /// dot leaves the path before it unchecked. The challengeText row needs two replacements: the
    /// first appends an empty text before the brace, the second removes the original "t", so one
    /// empty field remains and is reported as nothing.
    /// </summary>
    public static TheoryData<string, string> BrokenChallenges => new()
    {
        { "{ \"challenges\": ", "not valid JSON" },
        { "[]", "the top level: expected an object, found a list" },
        { """{ "challenges": { "fixedChallenges": [] } }""", "challenges.repeatingChallenges: expected a list, found nothing" },
        { Lists(ok.Replace("valueX", "valeuX")), "challenges.fixedChallenges[0].valeuX: expected one of the fields" },
        { Lists(ok.Replace("\"valueX\": 5", "\"valueX\": \"five\"")), "challenges.fixedChallenges[0].valueX: expected a whole number, found the text \"five\"" },
        { Lists(ok.Replace("\"score\"", "\"scroe\"")), "challenges.fixedChallenges[0].objective: expected one of score, currency, laneSwitch, run, buyCharacter, found \"scroe\"" },
        { Lists(ok.Replace("above", "over")), "fixedChallenges[0].valueType: expected one of above, between, exact, total, found \"over\"" },
        { Lists(ok.Replace("}", ", \"condition\": \"noGems\" }")), ".condition: expected dontCollectCurrency or none, found \"noGems\"" },
        { Lists(ok.Replace("}", ", \"reviveCondition\": \"always\" }")), ".reviveCondition: expected one of progressPercent, progressRun, none, found \"always\"" },
        { Lists(ok.Replace("}", ", \"challengeText\": \"\" }").Replace("\"challengeText\": \"t\", ", "")), ".challengeText: expected the term of its text, found nothing" },
        { Lists(ok.Replace("}", ", \"valueRuns\": 0 }")), "fixedChallenges[0].valueRuns: expected at least 1 run, found 0" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "above", "valueX": [] }"""), "challenges.repeatingChallenges[0].valueX: expected at least one level, found an empty list" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "above", "valueX": [1], "roundValueToNearest": 0 }"""), "repeatingChallenges[0].roundValueToNearest: expected a step of at least 1, found 0" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "between", "valueX": [1, 2] }"""), "repeatingChallenges[0].valueY: expected a width for each of the 2 levels of a \"between\", found 0" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "above", "valueX": [1, 2], "valueRuns": [2] }"""), "repeatingChallenges[0].valueRuns: expected one entry for each of the 2 levels, found 1" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "above", "valueX": [1], "dynamicType": "avgScore" }"""), "repeatingChallenges[0].dynamicType: expected one of" },
    };

    [Theory, MemberData(nameof(BrokenChallenges))]
    public void A_broken_challenge_table_is_refused_naming_the_file_and_the_fault(string json, string fault)
    {
        UseScratchContent("challenges.json", json);
        // Assert.Throws accepts exactly this type, so a raw JSON or file exception leaking out of
        // the loader fails the test too.
        var e = Assert.Throws<ContentError>(() => ChallengesLoader.Load());
        Assert.StartsWith("challenges.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void A_broken_or_missing_table_leaves_no_challenge_and_one_clear_error()
    {
        // Writing an unrelated file makes the scratch folder exist and become the content root
        // while challenges.json is absent from it.
        UseScratchContent("other.json", "{}");
        StartKeepers();
        ChallengesManager.Init();
        // Init must swallow the error and log it exactly once, so the game goes on without
        // challenges instead of stopping.
        Assert.Single(logged, m => m == "Challenges: challenges.json: the file is missing");
        Assert.Null(ChallengesManager.getChallengeObject());
        Assert.Equal("done", ChallengesManager.getChallenge());
    }

    [Fact]
    public void Repeating_lists_left_empty_get_a_default_per_level_even_past_ten()
    {
        // Twelve levels are built from the numbers 1 to 12, and valueRuns and minValueX are left
        // out on purpose so that the loader has to fill them, one entry per level.
        UseScratchContent("challenges.json", Lists(ok, $$"""{ "challengeText": "r", "objective": "run", "valueType": "above", "valueX": [{{string.Join(",", Enumerable.Range(1, 12))}}] }"""));
        var e = ChallengesLoader.Load().challenges.repeatingChallenges[0];
        Assert.Equal(Enumerable.Repeat(1, 12), e.valueRuns);
        Assert.Equal(12, e.minValueX.Count);
        // 11 is the last index of a twelve-entry list, so a default list cut off at ten entries
        // would fail here.
        e.id = 11;
        Assert.Equal(1, e.runsRequired);
    }

    /// <summary>
    /// The last row has both required fields, which leaves the unknown one as its only fault.
    /// </summary>
    public static TheoryData<string, string> BrokenRanks => new()
    {
        { "{", "not valid JSON" },
        { "{ \"ranks\": [] }", "ranks: expected at least one rank, found an empty list" },
        { """{ "ranks": [ { "rank_image": "a" } ] }""", "ranks[0].title_name: expected the term of its title, found nothing" },
        { """{ "ranks": [ { "rank_image": "a", "title_name": "b", "colour": 1 } ] }""", "ranks[0].colour: expected one of the fields rank_image, title_name, found an unknown field" },
    };

    [Theory, MemberData(nameof(BrokenRanks))]
    public void A_broken_rank_table_is_refused(string json, string fault)
    {
        UseScratchContent("ranks.json", json);
        var e = Assert.Throws<ContentError>(() => RanksLoader.Load());
        Assert.StartsWith("ranks.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    /// <summary>
    /// Several rows hold more than one fault, so they also fix the order of the checks: a fault
    /// within a tile is reported before a gap in the days. Two tiles for day 1 give the duplicate,
    /// not the missing day 2; only the first row, whose single tile is valid, reaches the gap.
    /// </summary>
    public static TheoryData<string, string> BrokenCalendars => new()
    {
        { """{ "tiles": [ { "position": 1, "gems": 5 } ] }""", "tiles: expected a tile for each day from 1 to 5, found none for day 2" },
        { """{ "tiles": [ { "position": 6, "gems": 5 } ] }""", "tiles[0].position: expected a day from 1 to 5, found 6" },
        { """{ "tiles": [ { "position": 1, "gems": 0 } ] }""", "tiles[0].gems: expected a positive whole number of gems for day 1, found 0" },
        { """{ "tiles": [ { "position": 1, "gems": 5 }, { "position": 1, "gems": 5 } ] }""", "tiles[1].position: expected a day no other tile has, found 1" },
        { """{ "tiles": [ { "position": 5, "gems": 5 } ] }""", "tiles[0].sphere: expected the term of the sphere text of day 5, found nothing" },
        { """{ "tiles": [ { "position": 1, "gems": "20" } ] }""", "tiles[0].gems: expected a whole number, found the text \"20\"" },
    };

    [Theory, MemberData(nameof(BrokenCalendars))]
    public void A_broken_calendar_is_refused(string json, string fault)
    {
        UseScratchContent("daily/calendar.json", json);
        var e = Assert.Throws<ContentError>(() => DailyRewardCalendar.Load());
        Assert.StartsWith("daily/calendar.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void The_shipped_challenges_use_every_objective_value_type_condition_and_revive_condition()
    {
        var lists = ChallengesLoader.Load().challenges;
        // The two lists have different element types, so the fixed entries are cast to the shared
        // base before joining.
        var all = lists.fixedChallenges.Cast<ChallengeBase>().Concat(lists.repeatingChallenges).ToList();
        // Order sorts the values found, so the expected names have to be written alphabetically.
        Assert.Equal(new[] { "buyCharacter", "currency", "laneSwitch", "run", "score" }, all.Select(c => c.objective).Distinct().Order());
        Assert.Equal(new[] { "above", "between", "exact", "total" }, all.Select(c => c.valueType).Distinct().Order());
        Assert.Contains(all, c => c.condition == "dontCollectCurrency");
        Assert.Contains(all, c => c.condition is null or "none");
        // Unlike condition above, a null is not accepted here: Distinct would keep it and the sets
        // would differ.
        Assert.Equal(new[] { "none", "progressPercent", "progressRun" }, all.Select(c => c.reviveCondition).Distinct().Order());
        Assert.Contains(all, c => c.continuousRuns && c.runsRequired > 1);
        Assert.Contains(all, c => !c.continuousRuns && c.runsRequired > 1);
        Assert.Contains(all, c => c.dontReward);
        Assert.Equal("buyCharacter", lists.fixedChallenges[3].objective);   // challenge 4 is the sphere the top-up pays for
        // A fixed entry counts as one challenge and a repeating entry as many as it has levels: 3
        // fixed entries with repeating ones of 4 and 5 levels would make 12.
        Assert.Equal(GameSettings.challengeAmount, lists.fixedChallenges.Count + lists.repeatingChallenges.Sum(e => e.levels));
        // OfType drops the nulls of entries without a dynamicType, so only named statistics are
        // compared.
        Assert.Equal(ChallengesLists.statisticNames.Order(), lists.repeatingChallenges.Select(e => e.dynamicType).OfType<string>().Distinct().Order());
    }

    [Fact]
    public void The_shipped_ladder_has_at_least_forty_ranks_with_distinct_titles_and_icons()
    {
        var ranks = RanksLoader.Load();
        Assert.True(ranks.Count >= 40);
        Assert.Equal(ranks.Count, ranks.Select(r => r.title_name).Distinct().Count());
        Assert.Equal(ranks.Count, ranks.Select(r => r.rank_image).Distinct().Count());
    }

    /// <summary>Every term the progression shows, from code and from the shipped tables.</summary>
    private static IEnumerable<string> TermsInUse()
    {
        var lists = ChallengesLoader.Load().challenges;
        foreach (var c in lists.fixedChallenges.Cast<ChallengeBase>().Concat(lists.repeatingChallenges))
            yield return "challenges/" + c.challengeText;
        yield return "challenges/done";
        foreach (var r in RanksLoader.Load()) yield return "rankName/" + r.title_name;
        // These terms are listed by hand, so a new term shown from code is only checked once it is
        // added here.
        foreach (var t in new[] { "challenge", "completed challenge", "new challenge", "notification permission", "ask for notification", "no", "yes", "daily/new sphere" })
            yield return t;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void English_and_German_have_a_text_for_every_term_in_use(string language)
    {
        var table = JsonLocalisation.Load(language);
        // A blank text counts as missing, and collecting the terms first makes a failure show them
        // all at once.
        var missing = TermsInUse().Distinct().Where(t => !table.TryGetValue(t, out var text) || string.IsNullOrWhiteSpace(text)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Both_languages_have_the_same_terms_and_keep_the_placeholders()
    {
        var en = JsonLocalisation.Load("en");
        var de = JsonLocalisation.Load("de");
        // Comparing the keys first matters for the loop below, where de[term] would throw on a
        // term that German lacks.
        Assert.Equal(en.Keys.Order(), de.Keys.Order());
        foreach (var (term, text) in en)
            foreach (var placeholder in new[] { "[valueX]", "[valueY]", "[valueRuns]" })
                Assert.True(text.Contains(placeholder) == de[term].Contains(placeholder), $"{term}: {placeholder}");
    }

    [Fact]
    public void The_chain_reads_in_german_too()
    {
        // The language is set before the keepers start and Init runs, so texts picked up during
        // start-up are German as well.
        PlatformServices.localisation = new JsonLocalisation("de");
        StartKeepers();
        ChallengesManager.Init();
        Assert.Equal("Erziele 10 Punkte in einem Lauf", ChallengesManager.getChallenge());
        var system = Spawn<RankSystem>();
        Assert.Equal("Kiesel I", system.getCurrentRank()!.getName());
    }
}
