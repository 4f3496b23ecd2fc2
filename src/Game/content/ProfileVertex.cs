namespace Orbway.Game.Content;

/// <summary>One profile vertex: x across the road, y up, its normal and texture u.</summary>
public sealed class ProfileVertex
{
    public required float x { get; init; }
    public required float y { get; init; }
    public float nx { get; init; }
    public float ny { get; init; } = 1f;
    public float u { get; init; }
}
