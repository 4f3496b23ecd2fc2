using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Road;

/// <summary>Stand-in for the menu's skin list: it only makes a skin the one in use.</summary>
public sealed class RoadMaterialSpawner : Behaviour
{
    public static RoadMaterialSpawner? instance { get; private set; }

    public int selectedID;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void setMaterial(RoadMaterialItem item, int id)
    {
        selectedID = id;
        RoadMaterialHolder.instance?.setItem(item);
        Saves.store.save(id, "MaterialID");
    }

    internal static void Reset() => instance = null;
}
