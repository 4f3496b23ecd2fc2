namespace Orbway.Game.Road;

/// <summary>One lane of a skin: base colour, a pattern in the accent colour, and the glow along its edges ("#rrggbb").</summary>
public sealed class RoadSkinLane
{
    public required string @base { get; init; }
    public required string accent { get; init; }
    public required string pattern { get; init; }
    public required string glow { get; init; }
}
