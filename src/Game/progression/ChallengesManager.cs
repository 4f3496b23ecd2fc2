using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.Spheres;

namespace Orbway.Game.Progression;

/// <summary>The challenge chain: the lists and the number of the current challenge.</summary>
public static class ChallengesManager
{
    public static ChallengesRoot chLists = new();
    /// <summary>Number of the current challenge, from 1; past challengeAmount every challenge is done.</summary>
    public static int challengeIterator = 1;

    private static ChallengesLists lists => chLists.challenges;

    /// <summary>Loads the definitions and the saved positions (the tracker calls it when it starts).</summary>
    public static void Init()
    {
        try { chLists = ChallengesLoader.Load(); }
        catch (ContentError e)
        {
            Log.Error($"Challenges: {e.Message}");
            chLists = new ChallengesRoot();
        }
        var store = Saves.store;
        lists.loadProgress(store);
        challengeIterator = store.exists("challengeIterator") ? store.load<int>("challengeIterator") : 1;
    }

    public static ChallengeBase? getChallengeObject() => lists.getChallengeObject();

    /// <summary>The current challenge's text, or "done" when all are done.</summary>
    public static string getChallenge()
    {
        var c = getChallengeObject();
        return c == null ? "done" : ChallengesLists.getText(c);
    }

    /// <summary>The translated template of a challenge of one list, its placeholders left in.</summary>
    public static string getChallengeDescription(int id, bool areFixedDone)
    {
        var loc = PlatformServices.localisation;
        if (lists.bAllDone) return loc.translate("challenges/done");
        string? term = areFixedDone
            ? (uint)id < (uint)lists.repeatingChallenges.Count ? lists.repeatingChallenges[id].challengeText : null
            : (uint)id < (uint)lists.fixedChallenges.Count ? lists.fixedChallenges[id].challengeText : null;
        return loc.translate("challenges/" + (term ?? "done"));
    }

    /// <summary>The current challenge is completed: rewards, displays, reports, and on to the next.</summary>
    public static void reportProgress()
    {
        var dispatcher = ChallengeDispatcher.instance;
        ChallengeDispatcher.tries = ChallengeDispatcher.runs = ChallengeDispatcher.otherRuns = 0;

        ProgressionHooks.screens?.ChallengeCompleted(dispatcher?.challengeText ?? "",
            PlatformServices.localisation.translate("completed challenge") + challengeIterator.ToString(CultureInfo.InvariantCulture),
            !PlayerController.bEndRun);

        if (dispatcher == null || !dispatcher.dontReward)
            AddExperience.addToList(new Vector2(challengeIterator, (int)reward.challengeReward));

        lists.reportProgress();

        GameServicesController.reportChallenges(challengeIterator);
        GameServicesController.reportProgress();
        InternalGameAnalyticsManager.instance?.reportProgress("Challenges:Completed:{0}", [Number(challengeIterator)]);
        challengeIterator++;

        if (challengeIterator == 4)
        {
            // Challenge 4 asks for a sphere: make sure the player can pay for it.
            int price = GameSettings.SpherePriceFor(CharactersHolder.unlockedBuyable);
            int balance = StatisticsData.getCurrency();
            if (balance < price)
            {
                StatisticsData.increaseCurrency(price - balance);
                StatisticsData.save();
            }
        }
        Saves.store.save(challengeIterator, "challengeIterator");
    }

    /// <summary>The current challenge is skipped (paid for by the menu): no reward, on to the next.</summary>
    public static void skipChallenge()
    {
        lists.reportProgress();
        var store = Saves.store;
        ChallengeDispatcher.tries = ChallengeDispatcher.runs = ChallengeDispatcher.otherRuns = 0;
        var dispatcher = ChallengeDispatcher.instance;
        if (dispatcher != null)
        {
            dispatcher.runsIterator = 0;
            dispatcher.progress = 0;
        }
        store.save(0, "runsAmount");
        store.save(0f, "progress");

        GameServicesController.reportChallenges(challengeIterator);
        GameServicesController.reportProgress();
        challengeIterator++;
        store.save(challengeIterator, "challengeIterator");

        dispatcher?.refreshData(getChallengeObject());
        InternalGameAnalyticsManager.instance?.reportProgress("Challenges:Skipped:{0}", [Number(challengeIterator)]);
    }

    private static string Number(int n) => n.ToString("000", CultureInfo.InvariantCulture);

    internal static void Reset()
    {
        chLists = new ChallengesRoot();
        challengeIterator = 1;
    }
}
