using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>A skin as authored: its two lane materials and its picture.</summary>
public sealed class RoadItem
{
    public string name = "";
    public Material? left;
    public Material? right;
    public Texture2D? icon;
    // Kept from the authoring format; unlocking is decided by the saved prefix alone.
    public bool unlocked;
}
