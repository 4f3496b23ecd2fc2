namespace Orbway.Game.Road;

/// <summary>content/skins.json as written: the skins in unlock order.</summary>
public sealed class RoadSkinFile
{
    public required List<RoadSkinEntry> skins { get; init; }
}
