using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.Spheres;

/// <summary>
/// Keeps the current sphere (the one the player runs with) in the save, and buys spheres for
/// gems. Starts before the carousel, which reads the saved position.
/// </summary>
[ExecutionOrder(-550)]
public sealed class SetCharacter : Behaviour
{
    public static SetCharacter? instance { get; private set; }
    /// <summary>Random mode: each menu start picks another owned sphere.</summary>
    public static bool bRandom;
    /// <summary>The sphere last passed to setCharacterID is owned.</summary>
    public static bool bUnlocked = true;

    public Text? counter;
    /// <summary>Carousel position of the current sphere; the first common sphere until one is chosen.</summary>
    public int positionSaved = 1;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        var store = Saves.store;
        if (store.exists("bRandom")) bRandom = store.load<bool>("bRandom");
        if (counter != null)
            counter.text = CharactersHolder.unlocked.ToString(CultureInfo.InvariantCulture) + "/"
                + (CharactersHolder.countAll + 1).ToString(CultureInfo.InvariantCulture);
        if (store.exists("positionSaved")) positionSaved = store.load<int>("positionSaved");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Makes sphere chID of group grID current when it is owned and random mode allows it.</summary>
    public void setCharacterID(int grID, int chID, int positionSaved, bool isIgnoringRandom)
    {
        var data = CharactersHolder.getCharacter(chID, grID).GetComponent<CharacterData>();
        bUnlocked = data != null && data.bUnlocked;
        if (!bUnlocked || (bRandom && !isIgnoringRandom)) return;
        var store = Saves.store;
        store.save(chID, "CharacterID");
        store.save(grID, "CharacterGroupID");
        this.positionSaved = positionSaved;
        store.save(positionSaved, "positionSaved");
    }

    public static bool canUnlockSphere() => StatisticsData.getCurrency() >= CharactersHolder.nextSpherePrice();

    /// <summary>Buys the next sphere: picks and unlocks it, then charges its price. False (nothing charged) when nothing is left to buy or the gems do not reach.</summary>
    public bool winASphere()
    {
        int price = CharactersHolder.nextSpherePrice();
        if (StatisticsData.getCurrency() < price) return false;
        var menu = SphereSelectionManager.getInstance();
        if (menu == null || !menu.unlockSphere(out int grID, out int chID)) return false;
        CharactersHolder.refresh();
        var data = CharactersHolder.getCharacter(chID, grID).GetComponent<CharacterData>()!;
        StatisticsData.deacreaseCurrency(price, GemsChangeEvent.character, data.name.Trim());
        InternalGameAnalyticsManager.instance?.reportProgress("Character:Unlocked:{0}",
            [CharactersHolder.unlocked.ToString(CultureInfo.InvariantCulture)]);
        GameServicesController.reportProgress();
        StatisticsData.save();
        CharactersHolder.unlockedBuyable++;
        return true;
    }

    internal static void Reset()
    {
        instance = null;
        bRandom = false;
        bUnlocked = true;
    }
}
