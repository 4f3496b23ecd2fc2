namespace Orbway.Game.Content;

/// <summary>A lane's cross-section as authored: vertices in order, traced right to left along the top.</summary>
public sealed class ProfileFile
{
    public required string name { get; init; }
    public required ProfileVertex[] vertices { get; init; }
}
