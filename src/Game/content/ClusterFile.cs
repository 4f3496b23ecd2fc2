namespace Orbway.Game.Content;

/// <summary>The chunk templates of one difficulty step, by name; their order gives the indices orders use.</summary>
public sealed class ClusterFile
{
    public required string name { get; init; }
    public required string[] levels { get; init; }
}
