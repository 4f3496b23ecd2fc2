namespace Orbway.Game.Progression;

/// <summary>The parsed "challenges" resource.</summary>
public sealed class ChallengesRoot
{
    public ChallengesLists challenges = new();
}
