namespace Orbway.Game.Content;

/// <summary>A gem: a cut stone floating above its lane.</summary>
public sealed class GemModel
{
    public required float radius { get; init; }
    public required float height { get; init; }
    public required float hover { get; init; }
    public int facets { get; init; } = 8;
    public required float[] color { get; init; }
}
