namespace Orbway.Game.Road;

/// <summary>One skin as authored: a name, its two lanes, and whether the road's travelling hue colours it.</summary>
public sealed class RoadSkinEntry
{
    public required string name { get; init; }
    public bool drift { get; init; }
    public required RoadSkinLane left { get; init; }
    public required RoadSkinLane right { get; init; }
}
