using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;

namespace Orbway.Game.Spheres;

/// <summary>
/// A placeholder that becomes the current sphere when it starts: the saved sphere's template
/// takes its place, tag, parent, scale and name. Whatever pointed at the placeholder (the
/// camera, the player's ball) now points at the sphere. A sphere that does not roll stops the
/// roller it stands in; one that rolls where nothing rolls it gets its own roller.
/// Without a saved sphere the placeholder stays.
/// </summary>
public sealed class CharacterSpawner : Behaviour
{
    /// <summary>Degrees a second about the right axis.</summary>
    public static readonly Vector3 rollRate = new(200f, 0f, 0f);

    public GameObject? spawned { get; private set; }

    protected override void Start()
    {
        if (!Saves.store.exists("CharacterID")) return;
        var template = CharactersHolder.savedCharacter();
        if (template == null)
        {
            Log.Warning("CharacterSpawner: the saved sphere is not in the catalogue; keeping the placeholder");
            return;
        }
        var place = transform;
        var parent = place.parent;
        var copy = Instantiate(template, parent);
        copy.transform.localPosition = place.localPosition;
        copy.transform.localRotation = place.localRotation;
        copy.transform.localScale = place.localScale;
        copy.tag = gameObject.tag;
        copy.name = gameObject.name;
        copy.SetActive(true);
        spawned = copy;

        if (parent != null)
        {
            foreach (var follow in parent.GetComponentsInChildren<CameraFollow>(true))
                if (follow.target == place) follow.target = copy.transform;
            var player = parent.GetComponentInParent<PlayerController>();
            if (player != null && player.ball == place) player.ball = copy.transform;
        }
        var data = copy.GetComponent<CharacterData>();
        bool rolls = data == null || data.bRolling;
        var outer = parent != null ? parent.GetComponent<SphereRoller>() : null;
        if (outer != null) outer.enabled = rolls;
        else if (rolls) copy.AddComponent<SphereRoller>().rotationPerSecond = rollRate;
        Destroy(gameObject);
    }
}
