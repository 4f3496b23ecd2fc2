namespace Orbway.Game.Content;

/// <summary>An obstacle: a block on one lane with a bevelled top.</summary>
public sealed class BlockModel
{
    public required float width { get; init; }
    public required float height { get; init; }
    public required float depth { get; init; }
    public float bevel { get; init; } = 0.3f;
}
