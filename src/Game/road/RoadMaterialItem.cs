using Orbway.Engine;

namespace Orbway.Game;

/// <summary>Stand-in for a road skin: its index, whether it is owned, and its picture.</summary>
public sealed class RoadMaterialItem(int id)
{
    public int id { get; } = id;
    public bool bUnlocked;
    public Texture2D? icon;
}
