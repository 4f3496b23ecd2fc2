namespace Orbway.Game.Content;

/// <summary>A chunk's node layout: from the origin, heading along +z, one segment after another.</summary>
public sealed class ShapeFile
{
    public required string name { get; init; }
    public required ShapeSegment[] segments { get; init; }
}
