using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.Spheres;

/// <summary>
/// Stand-in for the sphere catalogue until it is built: the counts the progression reads, the
/// unlocking of the next rank or secret sphere (made-up group sizes), and the groups the road
/// and the sphere strip lay out.
/// </summary>
public static class CharactersHolder
{
    public const int secretsCount = 5;
    public const int ranksCount = 6;

    public static int unlockedBuyable = 1;
    public static int unlocked = 1;
    public static int secretsUnlocked;
    public static int ranksUnlocked;
    public static readonly List<CharacterData> unlockedLog = new();
    /// <summary>Spheres of all groups, for the carousel's layout.</summary>
    public static int countAll;
    public static readonly List<CharacterGroup> staticCharGroups = new();

    /// <summary>
    /// The model of a sphere by its index and group; the default sphere when the catalogue
    /// has no such entry (a run can always start).
    /// </summary>
    public static GameObject? getCharacter(int id, int group)
    {
        if (group >= 0 && group < staticCharGroups.Count)
        {
            var list = staticCharGroups[group].characters;
            if (id >= 0 && id < list.Count) return list[id];
        }
        return SphereModel.defaultTemplate;
    }

    /// <summary>Unlocks the next secret or rank sphere; null for other kinds or when none is left.</summary>
    public static CharacterData? unlockNextSphere(sphereType group)
    {
        CharacterData? sphere = null;
        if (group == sphereType.secrets && secretsUnlocked < secretsCount)
            sphere = new CharacterData(group, secretsUnlocked++, $"Secret {secretsUnlocked}");
        else if (group == sphereType.ranks && ranksUnlocked < ranksCount)
            sphere = new CharacterData(group, ranksUnlocked++, $"Rank sphere {ranksUnlocked}");
        if (sphere == null) return null;
        unlocked++;
        unlockedLog.Add(sphere);
        return sphere;
    }

    /// <summary>Whether the group of that name (any letter case) still has a locked sphere.</summary>
    public static bool areAnyLocked(string name) => name.ToLowerInvariant() switch
    {
        "secrets" => secretsUnlocked < secretsCount,
        "ranks" => ranksUnlocked < ranksCount,
        _ => false,
    };

    internal static void Reset()
    {
        unlockedBuyable = 1;
        unlocked = 1;
        secretsUnlocked = 0;
        ranksUnlocked = 0;
        unlockedLog.Clear();
        countAll = 0;
        staticCharGroups.Clear();
    }
}
