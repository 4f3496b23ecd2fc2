namespace Orbway.Game.Road;

/// <summary>What the order tool is asked to make.</summary>
public sealed class RoadOrderRequest
{
    /// <summary>Entries in the order; at least 2.</summary>
    public int count { get; init; } = 200;
    public int seed { get; init; }
    public required string outPath { get; init; }
    /// <summary>The content folder to lay the road from; null takes the game's own.</summary>
    public string? contentRoot { get; init; }
}
