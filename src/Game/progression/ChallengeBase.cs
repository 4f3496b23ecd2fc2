using System.Text.Json.Serialization;

namespace Orbway.Game.Progression;

/// <summary>What a fixed and a repeating challenge share: what is measured, how, and its computed targets.</summary>
public abstract class ChallengeBase
{
    /// <summary>Localisation term under "challenges/".</summary>
    public string challengeText = "";
    /// <summary>"score", "currency", "laneSwitch", "run" or "buyCharacter".</summary>
    public string objective = "above";
    /// <summary>"above", "between", "exact" or "total"; any other never completes.</summary>
    public string valueType = "none";
    public bool continuousRuns;
    public bool revive;
    public float valueXcalculated;
    public float valueYcalculated;
    public string? dynamicType;
    /// <summary>"dontCollectCurrency" or none.</summary>
    public string? condition;
    public int roundValueToNearest = 1;
    /// <summary>"progressPercent", "progressRun" or "none".</summary>
    public string reviveCondition = "none";
    public bool dontReward;
    public bool finished;

    /// <summary>Runs the goal must be met in, at the current level.</summary>
    [JsonIgnore]
    public abstract int runsRequired { get; }
}
