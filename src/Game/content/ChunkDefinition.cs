namespace Orbway.Game.Content;

/// <summary>A chunk template's data once loaded and checked: the file, its shape's geometry and measured length.</summary>
public sealed class ChunkDefinition
{
    public required ChunkFile data { get; init; }
    public required string file { get; init; }
    public required ChunkGeometry geometry { get; init; }
    /// <summary>Length of the path as the lane extrusion measures it.</summary>
    public required float pathLength { get; init; }
    public bool handMade => data.obstacles.Length > 0;
}
