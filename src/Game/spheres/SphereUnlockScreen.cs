using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Services;

namespace Orbway.Game.Spheres;

/// <summary>
/// The popup of a purchase: it buys the sphere when it opens, advances the "buy a sphere"
/// challenge with the first purchase, rolls the group names to the bought sphere's group and
/// shows the sphere turning with its name and the experience it brings.
/// </summary>
public sealed class SphereUnlockScreen : Behaviour
{
    /// <summary>The challenge of the chain that asks for a bought sphere.</summary>
    public const int buySphereChallenge = 4;

    public static SphereUnlockScreen? instance { get; private set; }

    /// <summary>The popup's heading; a refused purchase says so instead of announcing a new sphere.</summary>
    public Text? title;
    public Text? sphereName;
    public Text? expAmount;
    public Transform? sphereSlot;
    /// <summary>The picture the shown sphere turns in; its stage is the slot when none was given.</summary>
    public SpherePicture? picture;
    public GameObject? mysterySphereScreen;
    public GameObject? testingSphere;
    public ColorAndRotate? rotator;
    /// <summary>The experience's fly-in to the top bar.</summary>
    public IExperienceFlyIn? particles;
    /// <summary>The reel of group names, when the screen has one.</summary>
    public NameList? nameList { get; private set; }
    public bool bought { get; private set; }
    public bool opened { get; private set; }
    private bool expFlown;
    private bool ambientBack;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (!opened) enable();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Closed before the name showed: the bar must still count the experience up, and the music come back.
        if (bought && !expFlown) flyExperience(landNow: true);
        if (opened && !ambientBack) fadeInAmbient();
    }

    public void enable()
    {
        opened = true;
        bought = SetCharacter.instance != null && SetCharacter.instance.winASphere();
        var store = Saves.store;
        if (bought && !store.exists("win_a_sphere") && ChallengesManager.challengeIterator == buySphereChallenge)
        {
            store.save(true, "win_a_sphere");
            ChallengeDispatcher.bUnlockProgress = true;
            ChallengeDispatcher.instance?.checkProgress(progressType.endRun);
        }
        // The reel lands on the bought sphere's group before the sphere is named; a refused
        // purchase shows the current sphere, whose group the reel would misname, so it stays still.
        // Only the visit sphere can be left in the shop, and no purchase yields it.
        if (!bought && title != null) title.text = Texts.Get("spheres/noneLeft");
        nameList = GetComponentInChildren<NameList>(true);
        bool rolling = bought && nameList != null;
        if (rolling)
        {
            showName(false);
            nameList!.init();
        }
        // No group to land on: the window the reel rolls in goes too, rather than stand empty.
        else if (nameList != null) (nameList.transform.parent ?? nameList.transform).gameObject.SetActive(false);
        spawnNewSphere();
        mysterySphereScreen?.SetActive(true);
        int exp = RankSystem.getExperience(CharactersHolder.unlockedBuyable, reward.buyNewSphere);
        if (expAmount != null) expAmount.text = "+" + exp.ToString(CultureInfo.InvariantCulture);
        // A purchase is worth experience; a refused one shows the current sphere and brings none.
        if (bought) AddExperience.addToList(CharactersHolder.unlockedBuyable, reward.buyNewSphere);
        startRotating();
        if (!rolling) revealName();
    }

    public void spawnNewSphere()
    {
        var saved = CharactersHolder.savedCharacter()?.GetComponent<CharacterData>();
        if (sphereName != null && saved != null) sphereName.text = SphereCatalogue.displayName(saved);
        if (sphereSlot == null && picture != null) sphereSlot = picture.stage;
        if (sphereSlot == null) return;
        for (int i = sphereSlot.childCount - 1; i >= 0; i--) Destroy(sphereSlot.GetChild(i).gameObject);
        var template = testingSphere ?? CharactersHolder.savedCharacter();
        if (template == null) return;
        var copy = Instantiate(template, sphereSlot);
        copy.SetActive(true);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localScale = Vector3.One;
        int group = Saves.store.getInt("CharacterGroupID", 0);
        var color = group >= 0 && group < CharactersHolder.staticCharGroups.Length ? CharactersHolder.staticCharGroups[group].roadColor : Color.white;
        rotator = ColorAndRotate.AddTo(copy, color);
        foreach (var r in copy.GetComponentsInChildren<Renderer>(true)) r.gameObject.layer = 5;
        picture?.show();
        var data = copy.GetComponent<CharacterData>();
        if (sphereName != null && data != null) sphereName.text = SphereCatalogue.displayName(data);
    }

    /// <summary>The reel has landed: the sphere's name and its experience show, the experience flies off, the music returns.</summary>
    public void revealName()
    {
        showName(true);
        if (!bought) expAmount?.gameObject.SetActive(false);
        if (bought) addExp();
        fadeInAmbient();
    }

    /// <summary>The experience flies from the popup to the top bar, which counts it up when it lands.</summary>
    public void addExp()
    {
        if (!expFlown) flyExperience(landNow: false);
    }

    private void flyExperience(bool landNow)
    {
        expFlown = true;
        particles?.flyExperience(RankSystem.getExperience(CharactersHolder.unlockedBuyable, reward.buyNewSphere), landNow);
    }

    /// <summary>The purchase's jingle faded the menu music out; it comes back.</summary>
    public void fadeInAmbient()
    {
        ambientBack = true;
        if (GameManager.bIsMusicOn) AudioManager.fadeIn("menu", 1f);
    }

    public void switchFog(bool val) => RenderSettings.fog = val;

    private void showName(bool on)
    {
        sphereName?.gameObject.SetActive(on);
        expAmount?.gameObject.SetActive(on);
    }

    public void startRotating()
    {
        if (rotator != null) rotator.bEnabled = true;
    }

    internal static void Reset() => instance = null;
}
