namespace Orbway.Game.Content;

/// <summary>An arch over the whole road: two posts and a beam.</summary>
public sealed class ArchModel
{
    public required float span { get; init; }
    public required float height { get; init; }
    public required float thickness { get; init; }
    public float beam { get; init; } = 0.8f;
}
