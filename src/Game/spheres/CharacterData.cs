using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>
/// What a sphere template is to the catalogue: its name (the stem of its saved unlock key),
/// whether it is owned, its global index, and how it is got and shown.
/// </summary>
public sealed class CharacterData : Behaviour
{
    public const string unlockedSuffix = "_bUnlocked";

    /// <summary>The sphere's own name, not the object's: copies keep it while their object is renamed.</summary>
    public new string name = "";
    public bool bUnlocked;
    public int id;
    /// <summary>Localisation term of the text under the locked sphere; empty shows no caption.</summary>
    public string description = "";
    public bool bAnimated = true;
    public bool bRolling = true;
    public bool likeToUnlock;

    public string unlockKey => name + unlockedSuffix;

    /// <summary>Reads the owned state: everything with the unlock-all switch, else the save, else locked past the first sphere.</summary>
    public void init()
    {
        if (CharactersHolder.unlockAllChars) bUnlocked = true;
        else if (Saves.store.exists(unlockKey)) bUnlocked = Saves.store.load<bool>(unlockKey);
        else if (id > 0) bUnlocked = false;
    }

    public void unlock()
    {
        bUnlocked = true;
        Saves.store.save(true, unlockKey);
        CharactersHolder.refresh();
    }
}
