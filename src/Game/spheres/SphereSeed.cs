using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>Writes owned spheres and the current sphere into a save by name, as a player who bought them would have them.</summary>
public static class SphereSeed
{
    /// <summary>Marks the named spheres owned; false (nothing written) when a name is not in the catalogue.</summary>
    public static bool own(IEnumerable<string> names, out string? unknown)
    {
        unknown = null;
        var found = new List<string>();
        foreach (var name in names)
        {
            if (!find(name, out _, out _, out _)) { unknown = name; return false; }
            found.Add(name);
        }
        var store = Saves.store;
        foreach (var name in found) store.save(true, name + "_bUnlocked");
        // Purchases so far, so the next one keeps the group order of a real player.
        store.save(found.Count, "iterUnlock");
        return true;
    }

    /// <summary>Makes the named sphere the current one; false when it is not in the catalogue.</summary>
    public static bool makeCurrent(string name)
    {
        if (!find(name, out int g, out int j, out int position)) return false;
        var store = Saves.store;
        store.save(j, "CharacterID");
        store.save(g, "CharacterGroupID");
        store.save(position, "positionSaved");
        return true;
    }

    private static bool find(string name, out int group, out int index, out int position)
    {
        group = index = position = 0;
        var content = SphereContent.shared;
        if (content == null) return false;
        int at = 0;
        for (int g = 0; g < content.groups.Length; g++)
        {
            var spheres = content.groups[g].spheres;
            for (int j = 0; j < spheres.Length; j++)
                if (string.Equals(spheres[j].name, name, StringComparison.Ordinal))
                {
                    (group, index, position) = (g, j, at + 1 + j);
                    return true;
                }
            at += spheres.Length + 1;
        }
        return false;
    }
}
