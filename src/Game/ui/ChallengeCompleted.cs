namespace Orbway.Game.UI;

/// <summary>
/// Stand-in for the completion screen until the challenge displays are built: only the two
/// texts that a completed challenge leaves for it.
/// </summary>
public static class ChallengeCompleted
{
    public static string challengesNumber = "";
    public static string challengesDesc = "";

    internal static void Reset()
    {
        challengesNumber = "";
        challengesDesc = "";
    }
}
