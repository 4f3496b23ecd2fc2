using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>A road skin at run time: its index, whether it is owned, its two lane materials and its picture.</summary>
public sealed class RoadMaterialItem
{
    public const string unlockedKey = "materials_unlocked";

    public int id;
    public string name = "";
    public bool bUnlocked = true;
    public Material? left;
    public Material? right;
    public Texture2D? icon;

    public RoadMaterialItem() { }

    public RoadMaterialItem(int id) => this.id = id;

    /// <summary>Reads the owned state: owned when its id is within the saved prefix; no saved prefix keeps the flag.</summary>
    public void init()
    {
        if (RoadMaterialHolder.instance?.debugMode == true) { bUnlocked = true; return; }
        var store = Saves.store;
        if (store.exists(unlockedKey)) bUnlocked = id <= store.getInt(unlockedKey, -1);
    }

    public void unlock()
    {
        bUnlocked = true;
        Saves.store.save(id, unlockedKey);
    }
}
