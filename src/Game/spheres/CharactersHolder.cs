using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.Spheres;

/// <summary>
/// The sphere catalogue: its groups in the order common, rare, epic, ranks, secrets, the counts
/// of what is owned, the unlocking of the next rank or secret sphere, and the price rule. The
/// counts are rebuilt each time a catalogue object starts; the owned flags live in the save.
/// </summary>
[ExecutionOrder(-600)]
public sealed class CharactersHolder : Behaviour
{
    /// <summary>The buyable groups are the first three.</summary>
    public const int buyableGroups = 3;
    public const string ranksGroup = "ranks";
    public const string secretsGroup = "secrets";

    public CharacterGroup[] charGroups = Array.Empty<CharacterGroup>();
    public bool unlockAll;

    public static CharacterGroup[] staticCharGroups = Array.Empty<CharacterGroup>();
    /// <summary>The highest global id: all spheres less one.</summary>
    public static int countAll;
    public static int countUnlockable;
    public static int unlocked;
    public static int unlockedBuyable;
    public static bool unlockAllChars;
    /// <summary>A rank sphere won outside the menu became the current one; the menu's random pick leaves it.</summary>
    public static bool rankSphereUnlocked;
    /// <summary>The sphere carousel of the menu, when one is showing.</summary>
    public static ISphereMenu? menu;
    /// <summary>The carousel centred a sphere of another group: the menu road takes its colour.</summary>
    public static Action<Color>? roadColorChanged;

    protected override void Start() => startUp();

    public void startUp()
    {
        staticCharGroups = charGroups;
        unlockAllChars = unlockAll;
        countAll = 0;
        countUnlockable = 0;
        unlocked = 0;
        unlockedBuyable = 0;
        for (int g = 0; g < charGroups.Length; g++)
        {
            var list = charGroups[g].charactersList;
            bool buyable = g < buyableGroups;
            for (int j = 0; j < list.Count;)
            {
                var data = list[j] != null ? list[j]!.GetComponent<CharacterData>() : null;
                if (data == null)
                {
                    list.RemoveAt(j);
                    continue;
                }
                data.init();
                data.id = j + countAll;
                if (data.bUnlocked) unlocked++;
                if (buyable)
                {
                    countUnlockable++;
                    if (data.bUnlocked) unlockedBuyable++;
                }
                j++;
            }
            countAll += list.Count;
        }
        countAll--;
        catchUpRanks();
    }

    /// <summary>Rank sphere j belongs to every player of rank (j + 1) × the reward factor or more.</summary>
    private static void catchUpRanks()
    {
        var group = Array.Find(staticCharGroups, g => g.name == ranksGroup);
        if (group == null || GameSettings.characterRewardRankFactor <= 0) return;
        bool changed = false;
        for (int j = 0; j < group.charactersList.Count; j++)
        {
            if (StatisticsData.rank < (j + 1) * GameSettings.characterRewardRankFactor) break;
            var data = group.charactersList[j]!.GetComponent<CharacterData>()!;
            if (!data.bUnlocked) changed = true;
            data.bUnlocked = true;
            Saves.store.save(true, data.unlockKey);
        }
        if (changed) refresh();
    }

    /// <summary>The template of sphere id (its index in the group) of group charGroup.</summary>
    public static GameObject getCharacter(int id, int charGroup) => staticCharGroups[charGroup].charactersList[id]!;

    /// <summary>The template of the saved current sphere; null when the save names no sphere of this catalogue.</summary>
    public static GameObject? savedCharacter()
    {
        var store = Saves.store;
        int id = store.getInt("CharacterID", 0), group = store.getInt("CharacterGroupID", 0);
        if (group < 0 || group >= staticCharGroups.Length) return null;
        var list = staticCharGroups[group].charactersList;
        return id >= 0 && id < list.Count ? list[id] : null;
    }

    /// <summary>Recounts every count but the owned buyable ones, which start-up and purchases keep.</summary>
    public static void refresh()
    {
        countAll = 0;
        countUnlockable = 0;
        unlocked = 0;
        for (int g = 0; g < staticCharGroups.Length; g++)
        {
            foreach (var sphere in staticCharGroups[g].charactersList)
            {
                var data = sphere?.GetComponent<CharacterData>();
                if (data == null) continue;
                if (data.bUnlocked) unlocked++;
                if (g < buyableGroups) countUnlockable++;
            }
            countAll += staticCharGroups[g].charactersList.Count;
        }
        countAll--;
    }

    public static int nextSpherePrice() => GameSettings.SpherePriceFor(unlockedBuyable);

    /// <summary>Unlocks the next secret or rank sphere and returns it; null for other kinds or when none is left.</summary>
    public static CharacterData? unlockNextSphere(sphereType kind)
    {
        string wanted = kind switch { sphereType.ranks => ranksGroup, sphereType.secrets => secretsGroup, _ => "" };
        if (wanted.Length == 0) return null;
        int groupId = Array.FindIndex(staticCharGroups, g => g.name.ToLowerInvariant() == wanted);
        if (groupId < 0) return null;
        var group = staticCharGroups[groupId];
        int index = group.charactersList.FindIndex(s => s != null && !s.GetComponent<CharacterData>()!.bUnlocked);
        if (index < 0) return null;
        var data = group.charactersList[index]!.GetComponent<CharacterData>()!;
        data.unlock();

        if (kind == sphereType.ranks && GameManager.currentScene != SceneName.menu)
        {
            rankSphereUnlocked = true;
            var store = Saves.store;
            store.save(index, "CharacterID");
            store.save(groupId, "CharacterGroupID");
            int last = staticCharGroups[^1].charactersList.Count;
            store.save(countAll + staticCharGroups.Length + index - group.charactersList.Count - last, "positionSaved");
        }
        else
        {
            menu?.refreshCharacter(groupId, index);
            menu?.setCharacter(groupId, index);
        }
        refresh();
        var analytics = InternalGameAnalyticsManager.instance;
        if (kind == sphereType.secrets) analytics?.reportProgress("Character:Secret:{0}", [Number(index)]);
        analytics?.reportProgress("Character:Unlocked:{0}", [Number(unlocked)]);
        GameServicesController.reportProgress();
        return data;
    }

    /// <summary>Whether the group of that name (any letter case) still has a locked sphere; false for no such group.</summary>
    public static bool areAnyLocked(string name)
    {
        string wanted = name.ToLowerInvariant();
        foreach (var group in staticCharGroups)
        {
            if (group.name.ToLowerInvariant() != wanted) continue;
            foreach (var sphere in group.charactersList)
                if (sphere != null && !sphere.GetComponent<CharacterData>()!.bUnlocked) return true;
            return false;
        }
        return false;
    }

    /// <summary>Carousel position of sphere j of group g: a title entry stands before each group.</summary>
    public static int carouselPosition(int g, int j)
    {
        int position = 0;
        for (int h = 0; h < g; h++) position += staticCharGroups[h].charactersList.Count + 1;
        return position + 1 + j;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    internal static void Reset()
    {
        staticCharGroups = Array.Empty<CharacterGroup>();
        countAll = 0;
        countUnlockable = 0;
        unlocked = 0;
        unlockedBuyable = 0;
        unlockAllChars = false;
        rankSphereUnlocked = false;
        menu = null;
        roadColorChanged = null;
    }
}
