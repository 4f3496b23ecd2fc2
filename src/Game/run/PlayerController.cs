using Orbway.Engine;

namespace Orbway.Game;

/// <summary>The player's sphere. The class-wide values are the current run's score and end.</summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>Number of the last obstacle group reached.</summary>
    public static int score;
    public static int tempScore;
    public static bool bEndRun;
    /// <summary>Lane switches of the run under way.</summary>
    public static int laneSwitches;

    internal static void Reset()
    {
        score = 0;
        tempScore = 0;
        bEndRun = false;
        laneSwitches = 0;
    }
}
