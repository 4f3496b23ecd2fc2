namespace Orbway.Game.Content;

/// <summary>
/// A chunk template as authored: its shape, the bank of each main node (degrees, positive lifts
/// the right edge), the lane profiles, the most generated obstacle slots, and anything placed by
/// hand. Hand-placed obstacles make the chunk hand-made.
/// </summary>
public sealed class ChunkFile
{
    public required string name { get; init; }
    public required string shape { get; init; }
    public float[]? bank { get; init; }
    public string rightProfile { get; init; } = "laneRight";
    public string leftProfile { get; init; } = "laneLeft";
    public int randomObstaclesCount { get; init; }
    public PlacedItem[] obstacles { get; init; } = [];
    public PlacedItem[] gems { get; init; } = [];
    public PlacedItem[] boosters { get; init; } = [];
    public PlacedItem[] decorations { get; init; } = [];
}
