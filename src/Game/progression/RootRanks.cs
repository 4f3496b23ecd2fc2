namespace Orbway.Game.Progression;

/// <summary>The parsed "ranks" resource: the ladder in order, entry 0 being rank 1.</summary>
public sealed class RootRanks
{
    public List<Rank> ranks = new();
}
