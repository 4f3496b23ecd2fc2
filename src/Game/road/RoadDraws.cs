using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// The road's own run through the shared generator. Sparks, shakes and sound pitches draw from
/// it too, whenever they happen, and that depends on how the frames fell before (a longer
/// loading screen, a slower machine). The road's draws go on from where its last one left off,
/// so a seed lays the same road whatever else drew in between.
/// </summary>
public static class RoadDraws
{
    private static RandomState road;
    private static bool resumed;

    /// <summary>Switches to the road's place in the sequence; hand the result back to <see cref="Leave"/>.</summary>
    public static RandomState Enter()
    {
        var outside = GameRandom.State;
        if (resumed) GameRandom.State = road;
        return outside;
    }

    /// <summary>Keeps the road's place and gives the others theirs back.</summary>
    public static void Leave(RandomState outside)
    {
        road = GameRandom.State;
        resumed = true;
        GameRandom.State = outside;
    }

    /// <summary>A new road: its draws start from the generator as it stands (just seeded, for a run).</summary>
    public static void Begin()
    {
        road = GameRandom.State;
        resumed = true;
    }

    internal static void Reset()
    {
        road = default;
        resumed = false;
    }
}
