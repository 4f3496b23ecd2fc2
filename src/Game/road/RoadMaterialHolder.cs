using Orbway.Engine;

namespace Orbway.Game;

/// <summary>
/// Stand-in for the road-skin holder until road skins are built: a row of skins of which the
/// first few are owned, unlocked one by one for rank prizes.
/// </summary>
public sealed class RoadMaterialHolder : Behaviour
{
    public static RoadMaterialHolder? instance { get; private set; }

    public readonly List<RoadMaterialItem> items = new();
    public RoadMaterialItem? currentItem;

    public int matCount => items.Count;
    public int unlockedMatCount { get; private set; }

    protected override void Awake()
    {
        instance = this;
        if (items.Count == 0)
            for (int i = 0; i < 30; i++) items.Add(new RoadMaterialItem(i) { bUnlocked = i == 0 });
        unlockedMatCount = items.Count(i => i.bUnlocked);
        currentItem = items.FirstOrDefault();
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
