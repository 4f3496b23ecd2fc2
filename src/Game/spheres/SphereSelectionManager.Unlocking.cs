/*
 * Makes spheres owned and current, whether bought, unlocked by position or drawn at random.
 * unlockSphere picks a position and unlockSphereWithID is given one; both hand it to unlockAt,
 * which unlocks, spawns if needed, recolours, selects and glides the centre there.
 * refreshCharacter only renews the look after an unlock made elsewhere. setRandomCharacter needs
 * the entries built, and Start calls it before reading the saved position.
 */
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>Purchases, unlocks by position, re-skinning after an outside unlock, and the random start sphere.</summary>
public sealed partial class SphereSelectionManager
{
    /// <summary>
    /// Picks and unlocks the sphere of a purchase: the first five purchases favour common, rare,
    /// common, epic, common; later ones, or a favoured group with nothing left, take any buyable sphere.
    /// </summary>
    public bool unlockSphere(out int grID, out int chID)
    {
        // 0 and 0 also name a real group and index, so callers must go by the return value.
        grID = chID = 0;
        var store = Saves.store;
        int n = store.exists("iterUnlock") ? store.load<int>("iterUnlock") : 0;
        // Counted before the pick, so a purchase that finds nothing still uses up its turn.
        store.save(n + 1, "iterUnlock");
        int preferred = n switch { 0 or 2 or 4 => 0, 1 => 1, 3 => 2, _ => -1 };

        int chosen = -1;
        if (preferred >= 0 && preferred < CharactersHolder.staticCharGroups.Length)
        {
            int m = CharactersHolder.staticCharGroups[preferred].charactersList.Count;
            // A random start and a walk that wraps round test each index once: with m 4 and r 3
            // the order is 3, 0, 1, 2.
            int r = m > 0 ? GameRandom.Range(0, m) : 0;
            for (int k = 0; k < m && chosen < 0; k++)
            {
                int p = find(preferred, (r + k) % m);
                if (p >= 0 && qualifies(p)) chosen = p;
            }
        }
        // The buyable groups come first in the list, so positions below unlockable cover them;
        // qualifies rejects the titles among them.
        if (chosen < 0 && unlockable > 0)
        {
            int s = GameRandom.Range(0, unlockable);
            for (int k = 0; k < unlockable && chosen < 0; k++)
            {
                int p = (s + k) % unlockable;
                if (qualifies(p)) chosen = p;
            }
        }
        if (chosen < 0) return false;
        unlockAt(chosen, out grID, out chID);
        return true;
    }

    /// <summary>A sphere, locked, and not one got by visiting the social page.</summary>
    private bool qualifies(int p) => !spheres[p].isGroupIndicator && !spheres[p].owned && spheres[p].data != null && !spheres[p].data!.likeToUnlock;

    /// <summary>
    /// Unlike a purchase, this also accepts a likeToUnlock sphere.
    /// </summary>
    public bool unlockSphereWithID(int position, out int grID, out int chID)
    {
        grID = chID = 0;
        if (position < 0 || position >= spheres.Count || spheres[position].isGroupIndicator || spheres[position].owned) return false;
        unlockAt(position, out grID, out chID);
        return true;
    }

    /// <summary>
    /// Callers must pass the position of a locked sphere entry; nothing is checked here.
    /// </summary>
    private void unlockAt(int p, out int grID, out int chID)
    {
        var entry = spheres[p];
        entry.data!.unlock();
        if (entry.root == null)
        {
            spawnSphereAtPosition(p);
            // The spawn stored root and instance in the list, so the older copy is replaced before
            // it is written back.
            entry = spheres[p];
            entry.positionOnPath = currentID > p ? -1 : 10;
            entry.root?.SetActive(true);
            spheres[p] = entry;
        }
        // Sets the caption in the list as well, so storing the local entry after this could undo
        // it.
        reskin(p);
        SetCharacter.instance?.setCharacterID(entry.groupID, entry.positionInGroup, p, true);
        moveCurrentIDTo(p);
        grID = entry.groupID;
        chID = entry.positionInGroup;
        // The play page shows only the current sphere, so its switch must run again to exchange
        // the old one for the new.
        if (currentScreen == ScreenName.play) bPlaySwitch = true;
    }

    public bool refreshCharacter(int grID, int chID)
    {
        int p = find(grID, chID);
        if (p < 0) return false;
        // An entry not yet spawned needs no recolouring, since spawning reads ownership itself.
        if (spheres[p].root == null) return true;
        reskin(p);
        spheres[p].data!.init();
        // Replays the switch of the page showing, so the spheres are set out again.
        if (currentScreen == ScreenName.sphereSelection) bSphereSwitch = true;
        else if (currentScreen == ScreenName.play) bPlaySwitch = true;
        return true;
    }

    /// <summary>In random mode, a menu start makes another owned sphere current; a rank sphere just won stays.</summary>
    public bool setRandomCharacter()
    {
        var store = Saves.store;
        // A stored true turns random mode on; a stored false does not turn it off.
        if (store.exists("bRandom") && store.load<bool>("bRandom")) SetCharacter.bRandom = true;
        if (!SetCharacter.bRandom || CharactersHolder.rankSphereUnlocked) return false;
        int saved = SetCharacter.instance?.positionSaved ?? 1;
        var candidates = new List<int>();
        for (int p = 0; p < spheres.Count; p++)
            if (!spheres[p].isGroupIndicator && spheres[p].owned && p != saved) candidates.Add(p);
        if (candidates.Count == 0) return false;
        // The remainder maps the roll to a candidate: 500 with three candidates gives index 2.
        int pick = candidates[GameRandom.Range(0, 1000) % candidates.Count];
        var entry = spheres[pick];
        SetCharacter.instance?.setCharacterID(entry.groupID, entry.positionInGroup, pick, true);
        return true;
    }
}
