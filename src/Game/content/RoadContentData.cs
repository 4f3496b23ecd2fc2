namespace Orbway.Game.Content;

/// <summary>Everything of the road's content, loaded and checked; scenes build their templates from it.</summary>
public sealed class RoadContentData
{
    public required string root { get; init; }
    public required Dictionary<string, ProfileFile> profiles { get; init; }
    public required Dictionary<string, ShapeFile> shapes { get; init; }
    public required Dictionary<string, ChunkDefinition> chunks { get; init; }
    public required Dictionary<string, ClusterFile> clusters { get; init; }
    public required LevelsFile levels { get; init; }
    public required List<OrderFile> orders { get; init; }
    public required ItemsFile items { get; init; }
    public required EnvironmentFile environment { get; init; }
    public required RoadAssets assets { get; init; }
    /// <summary>The files read, relative to the content folder.</summary>
    public required List<string> files { get; init; }
}
