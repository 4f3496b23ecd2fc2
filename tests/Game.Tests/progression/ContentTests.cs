using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.Tests.Progression;

public class ContentTests : ProgressionTest
{
    private readonly string scratch = Path.Combine(Path.GetTempPath(), "orbway-content-" + Guid.NewGuid().ToString("N"));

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
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    private const string ok = """{ "challengeText": "t", "objective": "score", "valueType": "above", "valueX": 5 }""";

    private static string Lists(string fixedOnes = ok, string repeating = "") =>
        $$"""{ "challenges": { "fixedChallenges": [ {{fixedOnes}} ], "repeatingChallenges": [ {{repeating}} ] } }""";

    public static TheoryData<string, string> BrokenChallenges => new()
    {
        { "{ \"challenges\": ", "not valid JSON" },
        { "[]", "the top level needs an object \"challenges\"" },
        { """{ "challenges": { "fixedChallenges": [] } }""", "needs an array \"repeatingChallenges\"" },
        { Lists(ok.Replace("valueX", "valeuX")), "valeuX" },
        { Lists(ok.Replace("\"valueX\": 5", "\"valueX\": \"five\"")), "$.challenges.fixedChallenges[0].valueX" },
        { Lists(ok.Replace("\"score\"", "\"scroe\"")), "fixedChallenges[0] (\"t\"): objective \"scroe\" is not one of" },
        { Lists(ok.Replace("above", "over")), "valueType \"over\"" },
        { Lists(ok.Replace("}", ", \"condition\": \"noGems\" }")), "condition \"noGems\"" },
        { Lists(ok.Replace("}", ", \"reviveCondition\": \"always\" }")), "reviveCondition \"always\"" },
        { Lists(ok.Replace("}", ", \"challengeText\": \"\" }").Replace("\"challengeText\": \"t\", ", "")), "challengeText is missing" },
        { Lists(ok.Replace("}", ", \"valueRuns\": 0 }")), "valueRuns 0 is below 1" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "above", "valueX": [] }"""), "repeatingChallenges[0] (\"r\"): valueX needs at least one level" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "above", "valueX": [1], "roundValueToNearest": 0 }"""), "roundValueToNearest 0 is below 1" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "between", "valueX": [1, 2] }"""), "needs a valueY width for each of its 2 levels" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "above", "valueX": [1, 2], "valueRuns": [2] }"""), "valueRuns has 1 entries for 2 levels" },
        { Lists(ok, """{ "challengeText": "r", "objective": "score", "valueType": "above", "valueX": [1], "dynamicType": "avgScore" }"""), "dynamicType \"avgScore\"" },
    };

    [Theory, MemberData(nameof(BrokenChallenges))]
    public void A_broken_challenge_table_is_refused_naming_the_file_and_the_fault(string json, string fault)
    {
        UseScratchContent("challenges.json", json);
        var e = Assert.Throws<ContentError>(() => ChallengesLoader.Load());
        Assert.StartsWith("challenges.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void A_broken_or_missing_table_leaves_no_challenge_and_one_clear_error()
    {
        UseScratchContent("other.json", "{}");
        StartKeepers();
        ChallengesManager.Init();
        Assert.Single(logged, m => m == "Challenges: challenges.json: the file is missing");
        Assert.Null(ChallengesManager.getChallengeObject());
        Assert.Equal("done", ChallengesManager.getChallenge());
    }

    [Fact]
    public void Repeating_lists_left_empty_get_a_default_per_level_even_past_ten()
    {
        UseScratchContent("challenges.json", Lists(ok, $$"""{ "challengeText": "r", "objective": "run", "valueType": "above", "valueX": [{{string.Join(",", Enumerable.Range(1, 12))}}] }"""));
        var e = ChallengesLoader.Load().challenges.repeatingChallenges[0];
        Assert.Equal(Enumerable.Repeat(1, 12), e.valueRuns);
        Assert.Equal(12, e.minValueX.Count);
        e.id = 11;
        Assert.Equal(1, e.runsRequired);
    }

    public static TheoryData<string, string> BrokenRanks => new()
    {
        { "{", "not valid JSON" },
        { "{ \"ranks\": [] }", "\"ranks\" is empty" },
        { """{ "ranks": [ { "rank_image": "a" } ] }""", "ranks[0] has no title_name" },
        { """{ "ranks": [ { "rank_image": "a", "title_name": "b", "colour": 1 } ] }""", "colour" },
    };

    [Theory, MemberData(nameof(BrokenRanks))]
    public void A_broken_rank_table_is_refused(string json, string fault)
    {
        UseScratchContent("ranks.json", json);
        var e = Assert.Throws<ContentError>(() => RanksLoader.Load());
        Assert.StartsWith("ranks.json: ", e.Message);
        Assert.Contains(fault, e.Message);
    }

    public static TheoryData<string, string> BrokenCalendars => new()
    {
        { """{ "tiles": [ { "position": 1, "gems": 5 } ] }""", "day 2 has no tile" },
        { """{ "tiles": [ { "position": 6, "gems": 5 } ] }""", "position 6 is not 1–5" },
        { """{ "tiles": [ { "position": 1, "gems": 0 } ] }""", "day 1 needs a positive whole number of \"gems\"" },
        { """{ "tiles": [ { "position": 1, "gems": 5 }, { "position": 1, "gems": 5 } ] }""", "position 1 appears twice" },
        { """{ "tiles": [ { "position": 5, "gems": 5 } ] }""", "day 5 needs the term of its \"sphere\" text" },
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
        var all = lists.fixedChallenges.Cast<ChallengeBase>().Concat(lists.repeatingChallenges).ToList();
        Assert.Equal(new[] { "buyCharacter", "currency", "laneSwitch", "run", "score" }, all.Select(c => c.objective).Distinct().Order());
        Assert.Equal(new[] { "above", "between", "exact", "total" }, all.Select(c => c.valueType).Distinct().Order());
        Assert.Contains(all, c => c.condition == "dontCollectCurrency");
        Assert.Contains(all, c => c.condition is null or "none");
        Assert.Equal(new[] { "none", "progressPercent", "progressRun" }, all.Select(c => c.reviveCondition).Distinct().Order());
        Assert.Contains(all, c => c.continuousRuns && c.runsRequired > 1);
        Assert.Contains(all, c => !c.continuousRuns && c.runsRequired > 1);
        Assert.Contains(all, c => c.dontReward);
        Assert.Equal("buyCharacter", lists.fixedChallenges[3].objective);   // challenge 4 is the sphere the top-up pays for
        Assert.Equal(GameSettings.challengeAmount, lists.fixedChallenges.Count + lists.repeatingChallenges.Sum(e => e.levels));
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
        foreach (var t in new[] { "challenge", "completed challenge", "new challenge", "notification permission", "ask for notification", "no", "yes", "daily/new sphere" })
            yield return t;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void English_and_German_have_a_text_for_every_term_in_use(string language)
    {
        var table = JsonLocalisation.Load(language);
        var missing = TermsInUse().Distinct().Where(t => !table.TryGetValue(t, out var text) || string.IsNullOrWhiteSpace(text)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Both_languages_have_the_same_terms_and_keep_the_placeholders()
    {
        var en = JsonLocalisation.Load("en");
        var de = JsonLocalisation.Load("de");
        Assert.Equal(en.Keys.Order(), de.Keys.Order());
        foreach (var (term, text) in en)
            foreach (var placeholder in new[] { "[valueX]", "[valueY]", "[valueRuns]" })
                Assert.True(text.Contains(placeholder) == de[term].Contains(placeholder), $"{term}: {placeholder}");
    }

    [Fact]
    public void The_chain_reads_in_german_too()
    {
        PlatformServices.localisation = new JsonLocalisation("de");
        StartKeepers();
        ChallengesManager.Init();
        Assert.Equal("Erziele 10 Punkte in einem Lauf", ChallengesManager.getChallenge());
        var system = Spawn<RankSystem>();
        Assert.Equal("Kiesel I", system.getCurrentRank()!.getName());
    }
}
