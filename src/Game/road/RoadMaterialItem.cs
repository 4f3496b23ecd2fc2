using Orbway.Engine;

namespace Orbway.Game;

/// <summary>A road skin: the two lane materials. Unlocking and the icon come with the skin list.</summary>
public sealed class RoadMaterialItem
{
    public Material? left;
    public Material? right;
    public int id;
    public bool bUnlocked = true;
}
