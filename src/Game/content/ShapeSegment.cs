namespace Orbway.Game.Content;

/// <summary>
/// One segment to the next main node: its straight length, the heading change (degrees, positive
/// to the right), the pitch change (degrees, positive upwards), and how far the arriving node's
/// handle reaches back, as a share of the length.
/// </summary>
public sealed class ShapeSegment
{
    public required float length { get; init; }
    public float turn { get; init; }
    public float climb { get; init; }
    public float handle { get; init; } = 0.25f;
}
