namespace Orbway.Game.Content;

/// <summary>The gameplay scene's level table: clusters per difficulty step and the thresholds between them.</summary>
public sealed class LevelsFile
{
    public required string[] clusters { get; init; }
    public required int[] ranges { get; init; }
    public required string[] startPieces { get; init; }
    public required string tutorial1 { get; init; }
    public required string tutorial2 { get; init; }
}
