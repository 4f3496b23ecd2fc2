using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>A road skin: its index, whether it is owned, its two lane materials and its picture.</summary>
public sealed class RoadMaterialItem
{
    public int id;
    public bool bUnlocked = true;
    public Material? left;
    public Material? right;
    public Texture2D? icon;

    public RoadMaterialItem() { }

    public RoadMaterialItem(int id) => this.id = id;
}
