using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.Road;

/// <summary>
/// The road skins for the whole process: the skin in use, the saturation of the menu's road
/// colour, the rank catch-up at start-up and unlocking the next skin on a rank-up.
/// </summary>
public sealed class RoadMaterialHolder : Behaviour
{
    public const string materialKey = "MaterialID";

    public static RoadMaterialHolder? instance { get; private set; }
    /// <summary>The player's rank for the catch-up; the scene wiring points it at the statistics.</summary>
    public static Func<int> playerRank = () => 0;

    public RoadMatGroup? materialGroup;
    public bool debugMode;
    public float roadSaturation = 1f;
    public RoadMaterialItem? currentItem;
    public bool unlockedNewRoad;
    public bool unlockedByInitialCheck;

    public List<RoadMaterialItem> items => materialGroup?.materialsList ?? empty;
    public int matCount { get; private set; }
    public int unlockedMatCount { get; private set; }

    private static readonly List<RoadMaterialItem> empty = new();

    protected override void Awake()
    {
        instance = this;
        if (materialGroup == null)
        {
            try { materialGroup = RoadMatGroup.TakePreloaded() ?? RoadMatGroup.Load(); }
            catch (ContentError e)
            {
                // The road keeps its template lanes; no skin is offered until the file is mended.
                Log.Error($"Road skins: {e.Message}");
                materialGroup = new RoadMatGroup();
            }
        }
        materialGroup.Init();
        matCount = items.Count;
        CatchUp();
        unlockedMatCount = items.Count(i => i.bUnlocked);
        currentItem = getItem(Saves.store.getInt(materialKey, 0)) ?? getItem(0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Skins a player of rank r is owed: one for each rank that is not a multiple of the sphere factor, plus the first.</summary>
    public static int owedAt(int rank)
    {
        int f = Math.Max(1, GameSettings.characterRewardRankFactor);
        return rank - rank / f + 1;
    }

    // A rank earned without its skin saved (a crash, an older save) is repaired here.
    private void CatchUp()
    {
        int owed = Math.Min(owedAt(playerRank()), items.Count);
        for (int i = 0; i < owed; i++)
        {
            if (items[i].bUnlocked) continue;
            items[i].unlock();
            unlockedByInitialCheck = true;
        }
    }

    /// <summary>
    /// The skin of a rank-up: the next locked one, unlocked now; or, when the start-up check
    /// already handed out what the rank is owed, the last owned one. Null when there is none.
    /// </summary>
    public RoadMaterialItem? unlockNext()
    {
        var list = items;
        if (unlockedByInitialCheck)
        {
            for (int i = 0; i < list.Count; i++)
                if (!list[i].bUnlocked) return i > 0 ? list[i - 1] : null;
            return list.Count > 0 ? list[^1] : null;
        }
        var next = list.FirstOrDefault(i => !i.bUnlocked);
        if (next == null) return null;
        if (SceneManager.GetActiveScene().name == SceneNames.Gameplay) unlockedNewRoad = true;
        next.unlock();
        unlockedMatCount++;
        GameServicesController.reportProgress();
        return next;
    }

    /// <summary>
    /// The skin a rank brings, and any owed before it that is still locked (two ranks in one
    /// run), unlocked now. A skin the start-up check already gave is returned as it is.
    /// </summary>
    public RoadMaterialItem? unlockFor(int rank)
    {
        var list = items;
        int last = Math.Min(owedAt(rank), list.Count) - 1;
        if (last < 0) return null;
        for (int i = 0; i <= last; i++)
        {
            if (list[i].bUnlocked) continue;
            if (SceneManager.GetActiveScene().name == SceneNames.Gameplay) unlockedNewRoad = true;
            list[i].unlock();
            unlockedMatCount++;
            GameServicesController.reportProgress();
        }
        return list[last];
    }

    public RoadMaterialItem? getItem(int i) => i >= 0 && i < items.Count ? items[i] : null;

    public void setItem(RoadMaterialItem? item) => currentItem = item;

    internal static void Reset() => instance = null;
}
