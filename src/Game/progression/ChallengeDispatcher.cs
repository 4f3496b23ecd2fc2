/*
 * Measures the current challenge from game events and decides when a run counts, when the
 * challenge is completed and when a run has failed it. Start restores the saved challenge or takes
 * one from ChallengesManager; after that checkProgress is the entry point for events. It picks the
 * value for the objective, tests it, then either counts a run, moves to the next challenge or
 * records a failure. Statics hold the lock, the failure counts and the baselines of "total"
 * challenges, while instance fields hold the challenge and its progress. Changes are written to
 * the save store as they happen.
 */
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Progression;

/// <summary>
/// Watches the current challenge during and after runs: turns score points, gem pickups, lane
/// switches and run ends into its measured value, progress, completion, failure counts and the
/// answer to whether a revive may be offered for its sake. Kept across scenes and launches.
/// </summary>
[ExecutionOrder(-700)]
public sealed class ChallengeDispatcher : Behaviour
{
    public static ChallengeDispatcher? instance { get; private set; }

    /// <summary>Events are evaluated; cleared once a run has counted or the challenge was completed.</summary>
    public static bool bUnlockProgress = true;
    /// <summary>
    /// True for a goal to be met within a single run; refreshData derives it from valueRuns and
    /// valueType.
    /// </summary>
    public static bool bInOneRun;
    public static bool bNewChallengeTrigger;
    public static int tries;
    public static int runs;
    public static int otherRuns;
    /// <summary>
    /// The four baselines are lifetime totals at the moment counting began; a "total" challenge
    /// measures the lifetime total minus its baseline.
    /// </summary>
    public static int savedTotalRuns;
    public static int savedTotalCurrency;
    public static int savedtotalLaneSwitches;
    public static int savedtotalScore;

    /// <summary>Points before a "between"/"exact" score target at which the target is announced.</summary>
    public int preScoreOffset = 10;
    /// <summary>
    /// Runs already counted toward valueRuns. It is saved under "runsAmount", whereas the key
    /// "valueRuns" holds the number required.
    /// </summary>
    public int runsIterator;
    public float progress;
    /// <summary>
    /// The share the revive offer is judged by. For score it runs two points ahead of progress.
    /// </summary>
    public float progressPreview;
    /// <summary>From the last in-run event: 1 met, −1 lost for this run, 0 open.</summary>
    public int challengeState;
    public string challengeText = "";
    public float valueXcalculated;
    public float valueYcalculated;
    public string objective = "above";
    public int valueRuns = 1;
    public string valueType = "";
    public bool continuousRuns;
    public bool revive;
    public bool dontReward;
    public string condition = "";
    public string reviveCondition = "none";

    private static SaveStore store => Saves.store;

    protected override void Start()
    {
        // A second dispatcher leaves before it loads anything, so it cannot overwrite the shared
        // statics with older saved values.
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        ChallengesManager.Init();
        instance = this;
        var s = store;
        if (s.exists("bInOneRun")) bInOneRun = s.load<bool>("bInOneRun");
        if (s.exists("progress")) progress = s.load<float>("progress");
        if (s.exists("runsAmount")) runsIterator = s.load<int>("runsAmount");
        // One key answers for all four, because takeBaselines writes them together.
        if (s.exists("savedTotalCurrency"))
        {
            savedTotalCurrency = s.load<int>("savedTotalCurrency");
            savedtotalLaneSwitches = s.load<int>("savedtotalLaneSwitches");
            savedTotalRuns = s.load<int>("savedTotalRuns");
            savedtotalScore = s.load<int>("savedtotalScore");
        }
        if (s.exists("ch_tries"))
        {
            tries = s.load<int>("ch_tries");
            runs = s.load<int>("ch_runs");
            otherRuns = s.load<int>("ch_otherRuns");
        }
        // The presence of this key marks a saved challenge, since refreshData writes it along with
        // the other fields.
        if (s.exists("valueXcalculated")) loadCurrent();
        else
        {
            // Counts saved before the challenge itself (a seeded save) belong to that challenge.
            int t = tries, r = runs, o = otherRuns;
            // refreshData zeroes the three counts in memory and in the store, which is why they
            // were copied first.
            refreshData(ChallengesManager.getChallengeObject());
            if (t + r + o > 0) keepCounts(t, r, o);
        }

        if (s.exists("resetOnLoad"))
        {
            // Closed during a run: a streak cannot survive a run that never ended.
            if (s.load<bool>("resetOnLoad") && continuousRuns)
            {
                runsIterator = 0;
                progress = 0;
                s.save(0, "runsAmount");
                s.save(0f, "progress");
            }
            s.save(false, "resetOnLoad");
        }
    }

    /// <summary>
    /// A duplicate destroyed in Start also gets here; the comparison keeps it from clearing the
    /// reference to the kept dispatcher.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void keepCounts(int t, int r, int o)
    {
        tries = t;
        runs = r;
        otherRuns = o;
        store.save(t, "ch_tries");
        store.save(r, "ch_runs");
        store.save(o, "ch_otherRuns");
    }

    /// <summary>
    /// Restores the challenge from its separate keys. The text is not saved but built again from
    /// the description, with the placeholders filled from the restored numbers, so it follows the
    /// description as it is now.
    /// </summary>
    private void loadCurrent()
    {
        var s = store;
        valueXcalculated = s.load<float>("valueXcalculated");
        valueYcalculated = s.load<float>("valueYcalculated");
        objective = s.load<string>("objective") ?? "";
        valueRuns = s.load<int>("valueRuns");
        valueType = s.load<string>("valueType") ?? "";
        continuousRuns = s.load<bool>("continuousRuns");
        revive = s.load<bool>("revive");
        condition = s.load<string>("condition") ?? "none";
        reviveCondition = s.load<string>("reviveCondition") ?? "none";
        bInOneRun = s.load<bool>("bInOneRun");
        int id = s.exists("ChallengeID") ? s.load<int>("ChallengeID") : 0;
        bool fixedDone = s.exists("FixedDone") && s.load<int>("FixedDone") != 0;
        challengeText = ChallengesManager.getChallengeDescription(id, fixedDone)
            .Replace("[valueX]", ChallengesLists.Whole(valueXcalculated), StringComparison.Ordinal)
            .Replace("[valueY]", ChallengesLists.Whole(valueYcalculated), StringComparison.Ordinal)
            .Replace("[valueRuns]", valueRuns.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        Log.Info(challengeText);
    }

    /// <summary>Takes a new current challenge; with none (the lists are done) nothing can be met.</summary>
    public void refreshData(ChallengeBase? challenge)
    {
        if (challenge != null)
        {
            valueXcalculated = challenge.valueXcalculated;
            valueYcalculated = challenge.valueYcalculated;
            objective = challenge.objective;
            valueRuns = challenge.runsRequired;
            valueType = challenge.valueType;
            continuousRuns = challenge.continuousRuns;
            revive = challenge.revive;
            dontReward = challenge.dontReward;
            condition = string.IsNullOrEmpty(challenge.condition) ? "none" : challenge.condition;
            reviveCondition = challenge.reviveCondition;
        }
        else
        {
            valueXcalculated = valueYcalculated = 0;
            objective = "none";
            valueRuns = 1;
            valueType = "none";
            continuousRuns = revive = dontReward = false;
            condition = reviveCondition = "none";
        }
        challengeText = ChallengesManager.getChallenge();
        // A "total" goal adds up across runs, so it is not a one-run goal even when valueRuns is
        // 1.
        bInOneRun = valueRuns == 1 && valueType != "total";
        // Failure counts belong to one challenge and start again here. runsIterator and progress
        // are left alone; checkProgress clears them when a challenge is completed.
        tries = runs = otherRuns = 0;
        var s = store;
        s.save(0, "ch_tries");
        s.save(0, "ch_runs");
        s.save(0, "ch_otherRuns");
        s.save(valueXcalculated, "valueXcalculated");
        s.save(valueYcalculated, "valueYcalculated");
        s.save(objective, "objective");
        s.save(valueRuns, "valueRuns");
        s.save(valueType, "valueType");
        s.save(continuousRuns, "continuousRuns");
        s.save(revive, "revive");
        s.save(condition, "condition");
        s.save(reviveCondition, "reviveCondition");
        s.save(bInOneRun, "bInOneRun");
    }

    /// <summary>Evaluates one event; true when it completed the current challenge.</summary>
    public bool checkProgress(progressType type)
    {
        // An iterator equal to challengeAmount is still evaluated; only a greater one stops here,
        // before anything is saved.
        if (ChallengesManager.challengeIterator > GameSettings.challengeAmount) return false;
        if (!bUnlockProgress)
        {
            if (type == progressType.endRun)
            {
                // The run did end: a streak already counted in it must not be reset at the next start.
                store.save(false, "resetOnLoad");
                // What was gained after the lock closed must not count for the challenge now
                // current, so its "total" baselines move up to the end of this run.
                takeBaselines();
            }
            return false;
        }

        bool met = false;
        bool countFailure = false;
        switch (type)
        {
            case progressType.endRun:
                store.save(false, "resetOnLoad");
                met = evaluateEndOfRun();
                // A "total" challenge carries its value into the next run, so a run that ends
                // short of the target is no failure.
                countFailure = valueType != "total";
                break;
            case progressType.PointUP when objective == "score":
                met = evaluate(scoreValue(atEnd: false), atEnd: false, isScore: true);
                break;
            case progressType.CoinUP when objective == "currency":
                met = evaluate(currencyValue(), atEnd: false, isScore: false);
                break;
            case progressType.laneSwitch when objective == "laneSwitch":
                met = evaluate(laneSwitchValue(), atEnd: false, isScore: false);
                break;
        }

        // evaluate left the share of this run's target in progress. With several runs the share of
        // runs done replaces it: 1 of 3 gives 0.33.
        if (valueRuns > 1) progress = runsIterator / (float)valueRuns;

        bool completed = false;
        if (met)
        {
            // Counts this run if more are needed after it. With valueRuns 3, an iterator of 0 or 1
            // moves on to 1 or 2, and at 2 the test 3 < 3 fails, so the challenge is completed.
            if (valueRuns > 1 && runsIterator + 1 < valueRuns)
            {
                runsIterator++;
                progress = runsIterator / (float)valueRuns;
                // The goal can be met in mid-run and again at its end; the lock keeps one run from
                // counting twice.
                bUnlockProgress = false;
            }
            else
            {
                // The next challenge starts from the totals of this moment, so gains made for the
                // finished one are not counted again.
                takeBaselines();
                ChallengesManager.reportProgress();
                refreshData(ChallengesManager.getChallengeObject());
                // The rest of this run must not be evaluated against the challenge just loaded.
                bUnlockProgress = false;
                runsIterator = 0;
                progress = 0;
                bNewChallengeTrigger = true;
                completed = true;
            }
            saveRunState();
        }
        else if (countFailure)
        {
            var s = store;
            // Each failed run goes to one of three counts: otherRuns for one-run goals, tries for
            // broken streaks, runs for goals whose runs need not be consecutive.
            if (valueRuns < 2)
            {
                otherRuns++;
                s.save(otherRuns, "ch_otherRuns");
            }
            else if (continuousRuns)
            {
                // Only a streak that had begun can be broken; failing with none counted adds no
                // try.
                if (runsIterator > 0)
                {
                    tries++;
                    s.save(tries, "ch_tries");
                }
                runsIterator = 0;
                progress = 0;
                saveRunState();
            }
            else
            {
                runs++;
                s.save(runs, "ch_runs");
            }
        }
        // Also saves the progress of a one-run or "total" challenge that was not met, which no
        // branch above does.
        if (type == progressType.endRun) saveRunState();
        return completed;
    }

    /// <summary>
    /// Only "run" and "buyCharacter" are settled here alone; the other objectives are also tested
    /// during the run.
    /// </summary>
    private bool evaluateEndOfRun()
    {
        switch (objective)
        {
            case "score": return evaluate(scoreValue(atEnd: true), atEnd: true, isScore: true);
            case "currency": return evaluate(currencyValue(), atEnd: true, isScore: false);
            case "laneSwitch": return evaluate(laneSwitchValue(), atEnd: true, isScore: false);
            case "run":
            {
                int v = StatisticsData.totalRuns - savedTotalRuns;
                progress = fraction(v);
                return endOfRunTest(v);
            }
            case "buyCharacter":
                if (!store.load<bool>("win_a_sphere")) return false;
                takeBaselines();
                return true;
            default: return false;
        }
    }

    private bool isTotal => valueType == "total";

    /// <summary>
    /// During a run tempScore is added to the total since the baseline. At the end it is left out,
    /// so totalScore must already include the run. Baseline 100, totalScore 130 and tempScore 20
    /// give 50; at the end totalScore 150 gives 50 again.
    /// </summary>
    private int scoreValue(bool atEnd)
    {
        if (!isTotal) return PlayerController.tempScore;
        int sinceBaseline = StatisticsData.totalScore - savedtotalScore;
        return atEnd ? sinceBaseline : PlayerController.tempScore + sinceBaseline;
    }

    private int currencyValue() => isTotal ? StatisticsData.totalCurrency - savedTotalCurrency : StatisticsData.currencyBuff;

    private int laneSwitchValue() => isTotal ? StatisticsData.totalLaneSwitches - savedtotalLaneSwitches : PlayerController.laneSwitches;

    private bool evaluate(int v, bool atEnd, bool isScore)
    {
        // One gem taken in this run loses a score goal with this condition, both during the run
        // and at its end. progress keeps its last value.
        if (isScore && condition == "dontCollectCurrency" && StatisticsData.currencyBuff > 0)
        {
            challengeState = -1;
            return false;
        }
        if (isScore && valueType is "between" or "exact")
        {
            // A target of 50 is announced at 40. A target of 5 would give −5, so the floor of 1
            // applies.
            int announceAt = Math.Max(1, (int)(valueXcalculated - preScoreOffset));
            if (v == announceAt)
                ProgressionHooks.screens?.ShowScoreTarget(Mathf.RoundToInt(valueType == "between" ? valueYcalculated : valueXcalculated));
        }
        progress = fraction(v);
        if (atEnd) return endOfRunTest(v);
        // For score the revive state looks two points ahead, while progress and the test below use
        // the real value.
        updateReviveState(isScore ? v + 2 : v);
        return duringRunTest(v);
    }

    // A target of 0 is met by anything; the bar shows it full rather than dividing by zero.
    private float fraction(int v) => valueXcalculated > 0 ? v / valueXcalculated : 1f;

    /// <summary>
    /// Rounded like the number shown by ShowScoreTarget: 29.6 allows 30.
    /// </summary>
    private float upperBound => Mathf.Round(valueYcalculated);

    private bool endOfRunTest(int v) => valueType switch
    {
        "above" or "total" => v >= valueXcalculated,
        "exact" => v == valueXcalculated,
        "between" => v >= valueXcalculated && v <= upperBound,
        _ => false,
    };

    /// <summary>
    /// Further gains cannot undo "above" or "total", so these may be met at once. "exact" and
    /// "between" can still be overshot and wait for the end of the run.
    /// </summary>
    private bool duringRunTest(int v) => valueType is "above" or "total" && v >= valueXcalculated;

    /// <summary>
    /// For "between" 20 and 30, a value of 19 leaves the state open, 25 is met and 31 is lost. An
    /// unknown type changes neither the state nor the preview.
    /// </summary>
    private void updateReviveState(int v)
    {
        switch (valueType)
        {
            case "above" or "total":
                challengeState = v >= valueXcalculated ? 1 : 0;
                break;
            case "exact":
                challengeState = v == valueXcalculated ? 1 : v > valueXcalculated ? -1 : 0;
                break;
            case "between":
                challengeState = v >= valueXcalculated && v <= upperBound ? 1 : v > upperBound ? -1 : 0;
                break;
            default:
                return;
        }
        progressPreview = fraction(v);
    }

    /// <summary>Whether a revive may be offered because the challenge is close.</summary>
    public bool checkIfRevivePossible()
    {
        if (challengeState != 0) return false;
        // This local is the controller and hides the bool field of the same name.
        var revive = ReviveController.instance;
        float single = revive != null ? revive.percentOfSingleRunChallenge : ReviveController.defaultShare;
        float ofRuns = revive != null ? revive.percentOfRunsInChallenge : ReviveController.defaultShare;
        switch (reviveCondition)
        {
            case "progressPercent":
                // With a share of 0.8 and a currency target of 50, this holds from 40 to 49.
                return single <= progressPreview && progressPreview < 1f;
            case "progressRun":
            {
                int left = valueRuns - runsIterator;
                // With a share of 0.5 and 5 runs the floor is 2, so an offer needs at least 3 runs
                // counted.
                return left > 0 && (int)MathF.Floor(ofRuns * valueRuns) >= left;
            }
            default:
                return false;
        }
    }

    /// <summary>The menu starts a run: a one-run challenge starts again from nothing.</summary>
    public void resetOneRunChallenge()
    {
        if (valueRuns != 1) return;
        progress = 0;
        progressPreview = 0;
        store.save(0f, "progress");
    }

    public int getRunsDone() => runsIterator;
    public int getRunsLeft() => valueRuns - runsIterator;
    public bool inMultipleRuns() => valueRuns >= 2 && valueType != "total";

    public void printData()
    {
        Log.Info("valueX " + valueXcalculated.ToString(CultureInfo.InvariantCulture));
        Log.Info("valueY " + valueYcalculated.ToString(CultureInfo.InvariantCulture));
        Log.Info("objective: " + objective);
        Log.Info("valueRuns: " + valueRuns);
        Log.Info("valueType: " + valueType);
        Log.Info("continuousRuns: " + continuousRuns);
        Log.Info("revive: " + revive);
        Log.Info("condition: " + condition);
    }

    /// <summary>"total" challenges count from here.</summary>
    public static void takeBaselines()
    {
        savedTotalCurrency = StatisticsData.totalCurrency;
        savedtotalLaneSwitches = StatisticsData.totalLaneSwitches;
        savedTotalRuns = StatisticsData.totalRuns;
        savedtotalScore = StatisticsData.totalScore;
        var s = Saves.store;
        s.save(savedTotalCurrency, "savedTotalCurrency");
        s.save(savedtotalLaneSwitches, "savedtotalLaneSwitches");
        s.save(savedTotalRuns, "savedTotalRuns");
        s.save(savedtotalScore, "savedtotalScore");
    }

    /// <summary>
    /// Both values are saved together so that a restart finds a run count and a progress that
    /// match.
    /// </summary>
    private void saveRunState()
    {
        store.save(progress, "progress");
        store.save(runsIterator, "runsAmount");
    }

    /// <summary>
    /// Only statics are restored; instance fields go with their object.
    /// </summary>
    internal static void Reset()
    {
        instance = null;
        bUnlockProgress = true;
        bInOneRun = false;
        bNewChallengeTrigger = false;
        tries = runs = otherRuns = 0;
        savedTotalRuns = savedTotalCurrency = savedtotalLaneSwitches = savedtotalScore = 0;
    }
}
