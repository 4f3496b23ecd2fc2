namespace Orbway.Game.Road;

/// <summary>A skin in the menu's list: its id, the rank that unlocks it, and the skin.</summary>
public readonly record struct RoadListEntry(int id, int rankPosition, RoadMaterialItem item);
