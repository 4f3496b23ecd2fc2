/*
 * Ties a toggle to the random mode held in SetCharacter.bRandom and in the save. Loading moves the
 * saved value into the flag and the toggle without raising its event, while a player's change goes
 * through setRandom, which also picks a sphere when switched on. turnOff takes the same path from
 * code.
 */
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Spheres;

/// <summary>The random-sphere switch: on, each menu start (and switching it on) picks another owned sphere.</summary>
public sealed class RandomCharacter : Behaviour
{
    public const string savedKey = "bRandom";

    public static RandomCharacter? instance { get; private set; }

    public Toggle? target;

    private Action? changed;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        if (target != null) load();
    }

    // The builder gives the switch after the component is added, so the first reading waits for the start.
    protected override void Start()
    {
        load();
        // The null check keeps a second listener from being added, which would pick a sphere twice
        // per switch.
        if (target != null && changed == null)
        {
            changed = () => setRandom(target);
            target.onValueChanged.AddListener(changed);
        }
    }

    private void load()
    {
        var store = Saves.store;
        if (store.exists(savedKey))
        {
            SetCharacter.bRandom = store.load<bool>(savedKey);
            target?.SetIsOnWithoutNotify(SetCharacter.bRandom);
        }
        else
        {
            // With nothing saved yet, the switch shows off and that default is written, so later
            // loads take the other branch.
            target?.SetIsOnWithoutNotify(false);
            store.save(false, savedKey);
        }
    }

    protected override void OnDestroy()
    {
        // A newer instance may have taken the slot already; only the current holder clears it.
        if (instance == this) instance = null;
    }

    public void setRandom(Toggle toggle)
    {
        SetCharacter.bRandom = toggle.isOn;
        if (toggle.isOn) SphereSelectionManager.getInstance()?.setRandomCharacter();
        Saves.store.save(toggle.isOn, savedKey);
    }

    public void turnOff()
    {
        if (target == null)
        {
            SetCharacter.bRandom = false;
            Saves.store.save(false, savedKey);
            return;
        }
        if (!target.isOn) return;
        // Silent, because setRandom is called directly below; with the event it would run twice.
        target.SetIsOnWithoutNotify(false);
        setRandom(target);
    }

    internal static void Reset() => instance = null;
}
