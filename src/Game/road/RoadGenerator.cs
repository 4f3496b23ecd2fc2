using Orbway.Engine;

namespace Orbway.Game;

/// <summary>One chunk of the endless road. The class-wide values describe the road of the current run.</summary>
public sealed class RoadGenerator : Behaviour
{
    /// <summary>Chunks that may still be created ahead.</summary>
    public static int counter = 5;
    /// <summary>Obstacle groups generated in this run.</summary>
    public static int maxScore;
    public static int tutorialState;
    public static bool bBlockDestroying;

    internal static void Reset()
    {
        counter = 5;
        maxScore = 0;
        tutorialState = 0;
        bBlockDestroying = false;
    }
}
