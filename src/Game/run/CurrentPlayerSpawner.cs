/*
 * Keeps the sphere model under this object in step with the character and group ids in the save
 * store. Start reads the ids and spawns; Update compares them with chID and grID each frame and
 * spawns again only on a difference.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Spheres;

namespace Orbway.Game.Run;

/// <summary>Puts the chosen sphere model in place of its placeholder, and swaps it when the choice changes.</summary>
public sealed class CurrentPlayerSpawner : Behaviour
{
    public GameObject? character;
    public int chID;
    public int grID;

    protected override void Start()
    {
        var store = Saves.store;
        chID = store.getInt("CharacterID", 0);
        grID = store.getInt("CharacterGroupID", 0);
        Spawn();
    }

    protected override void Update()
    {
        var store = Saves.store;
        int id = store.getInt("CharacterID", 0);
        int group = store.getInt("CharacterGroupID", 0);
        if (id == chID && group == grID) return;
        chID = id;
        grID = group;
        Spawn();
    }

    private void Spawn()
    {
        var template = CharactersHolder.getCharacter(chID, grID);
        // Without a template or something to replace, the present model stays, and the next try
        // comes when the stored ids change again.
        if (template == null || character == null) return;
        var old = character.transform;
        var copy = Instantiate(template, transform);
        copy.SetActive(true);
        copy.tag = character.tag;
        copy.transform.localPosition = old.localPosition;
        copy.transform.localScale = old.localScale;
        copy.name = character.name;
        Destroy(character);
        // The copy becomes the one to replace, so its tag, name, position and scale pass on to the
        // next.
        character = copy;
    }
}
