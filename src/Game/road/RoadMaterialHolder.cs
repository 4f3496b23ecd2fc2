using Orbway.Engine;

namespace Orbway.Game;

/// <summary>
/// The skin in use and the saturation of the menu's road colour. Only what the road reads is
/// here; the skin list, unlocking by rank and the saved choice come with the skins.
/// </summary>
public sealed class RoadMaterialHolder : Behaviour
{
    public static RoadMaterialHolder? instance;

    public float roadSaturation = 1f;
    public RoadMaterialItem? currentItem;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void setItem(RoadMaterialItem item) => currentItem = item;

    internal static void Reset() => instance = null;
}
