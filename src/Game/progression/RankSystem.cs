using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Services;
using Orbway.Game.Spheres;

namespace Orbway.Game.Progression;

/// <summary>
/// The rank ladder and the experience rules. The ladder belongs to the scene's object; the
/// rules and the rank itself (in the statistics) are class-wide.
/// </summary>
public sealed class RankSystem : Behaviour
{
    public const int experiencePerRank = 1000;

    public static RankSystem? instance { get; private set; }

    public List<Rank> names = new();
    /// <summary>The rank pictures of the scene; painted from the ladder when the scene sets none.</summary>
    public List<Texture2D> icons = new();

    // The threshold is kept for the rank it was computed for.
    private static int rank;
    private static int maxExperience = 1;

    protected override void Awake()
    {
        instance = this;
        try { names = RanksLoader.Load(); }
        catch (ContentError e)
        {
            Log.Error($"Ranks: {e.Message}");
            names = new List<Rank>();
        }
        if (icons.Count == 0) icons = RankIconPainter.PaintAll(names);
        foreach (var r in names) r.init();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Experience an entry is worth, for showing it before it is added.</summary>
    public static int getExperience(int value, reward kind) => kind switch
    {
        reward.runReward => value,
        reward.challengeReward => 25 * value + 475,
        reward.buyNewSphere => 100 * value + 300,
        reward.rateUs => (int)GameSettings.rateUsReward,
        reward.dailyReward => 500 * value,
        _ => 0,
    };

    /// <summary>Adds an entry's experience; true on a rank-up. An unknown kind adds nothing.</summary>
    public static bool addExperience(int value, reward kind)
    {
        if (!Enum.IsDefined(kind)) return false;
        return reportRankProgress(getExperience(value, kind));
    }

    /// <summary>Adds points and gains at most one rank; what is left over waits for the next entry.</summary>
    public static bool reportRankProgress(int points)
    {
        StatisticsData.experience += points;
        int needed = threshold();
        if (StatisticsData.experience <= needed)
        {
            StatisticsData.save();
            return false;
        }
        StatisticsData.experience -= needed;
        StatisticsData.rank += 1;
        Saves.store.save(true, "RankUpToShow");
        InternalGameAnalyticsManager.instance?.reportProgress("Ranks:{0}", [StatisticsData.rank.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        GameServicesController.reportRank(StatisticsData.rank);
        StatisticsData.save();
        return true;
    }

    /// <summary>Experience needed past the current rank.</summary>
    public static int threshold()
    {
        if (rank != StatisticsData.rank)
        {
            rank = StatisticsData.rank;
            maxExperience = experiencePerRank * rank;
        }
        return maxExperience;
    }

    /// <summary>[experience / threshold, experience, threshold] of the current rank.</summary>
    public static float[] getRankProgress()
    {
        float t = threshold();
        return [StatisticsData.experience / t, StatisticsData.experience, t];
    }

    public Rank? getCurrentRank() => getSpecifiedRank(StatisticsData.rank);

    /// <summary>Rank n of the ladder; past either end, the nearest entry.</summary>
    public Rank? getSpecifiedRank(int n) => names.Count == 0 ? null : names[Math.Clamp(n - 1, 0, names.Count - 1)];

    public CharacterData? getUnlockedSphere() => CharactersHolder.unlockNextSphere(sphereType.ranks);

    /// <summary>
    /// The rank sphere a rank brings, unlocked if it is not yet. The start-up catch-up may have
    /// unlocked it already (a rank-up shown after a restart): then it is shown, and the next
    /// rank's sphere stays locked.
    /// </summary>
    public static CharacterData? getRankSphere(int rank)
    {
        int f = GameSettings.characterRewardRankFactor;
        var group = Array.Find(CharactersHolder.staticCharGroups, g => g.name.ToLowerInvariant() == CharactersHolder.ranksGroup);
        if (f <= 0 || group == null) return null;
        int index = rank / f - 1;
        if (index < 0 || index >= group.charactersList.Count) return null;
        var data = group.charactersList[index]?.GetComponent<CharacterData>();
        if (data == null) return null;
        return data.bUnlocked ? data : CharactersHolder.unlockNextSphere(sphereType.ranks);
    }

    /// <summary>Unlocks the rank's road skin, puts it in use and gives its picture; null when there is none.</summary>
    public Texture2D? getUnlockedRoadMaterial()
    {
        // The skin of the rank itself: a start-up catch-up may have given it, and the next rank's stays locked.
        var item = RoadMaterialHolder.instance?.unlockFor(StatisticsData.rank);
        if (item == null) return null;
        if (RoadMaterialSpawner.instance is { } list) list.setMaterial(item, item.id);
        else
        {
            // No skin list in this scene: the prize is still the skin in use, now and at the next launch.
            RoadMaterialHolder.instance?.setItem(item);
            Saves.store.save(item.id, RoadMaterialHolder.materialKey);
        }
        return item.icon;
    }

    internal static void Reset()
    {
        instance = null;
        rank = 0;
        maxExperience = 1;
    }
}
