namespace Orbway.Game.Content;

/// <summary>A chunk order as the order tool writes it.</summary>
public sealed class OrderFile
{
    public required string name { get; init; }
    public required string[] clusters { get; init; }
    public required int[] ranges { get; init; }
    public required int[] levels { get; init; }
}
