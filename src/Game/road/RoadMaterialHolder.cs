using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.Road;

/// <summary>
/// The road skins as far as the road and the rank prizes need them: the skin in use, the
/// saturation of the menu's road colour, and unlocking the next skin. The skin list screen,
/// its saved choice and the rank catch-up come with the skins.
/// </summary>
public sealed class RoadMaterialHolder : Behaviour
{
    public static RoadMaterialHolder? instance { get; private set; }

    public readonly List<RoadMaterialItem> items = new();
    public RoadMaterialItem? currentItem;
    public float roadSaturation = 1f;

    public int matCount => items.Count;
    public int unlockedMatCount { get; private set; }

    protected override void Awake()
    {
        instance = this;
        if (items.Count == 0)
            for (int i = 0; i < 30; i++) items.Add(new RoadMaterialItem(i) { bUnlocked = i == 0 });
        unlockedMatCount = items.Count(i => i.bUnlocked);
        currentItem ??= items.FirstOrDefault();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Unlocks the first locked skin; null when all are owned.</summary>
    public RoadMaterialItem? unlockNext()
    {
        var next = items.FirstOrDefault(i => !i.bUnlocked);
        if (next == null) return null;
        next.bUnlocked = true;
        unlockedMatCount++;
        GameServicesController.reportProgress();
        return next;
    }

    public void setItem(RoadMaterialItem? item) => currentItem = item;

    internal static void Reset() => instance = null;
}
