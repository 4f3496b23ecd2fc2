namespace Orbway.Game.Road;

/// <summary>The chunks of the current run, oldest first.</summary>
public static class RoadHandler
{
    public static readonly List<RoadGenerator> roadPieces = new(64);

    internal static void Reset() => roadPieces.Clear();
}
