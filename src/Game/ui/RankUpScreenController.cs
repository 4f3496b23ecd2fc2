using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Road;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// The rank-up popup's content: the old and the new rank side by side and the prize that comes
/// with the new one. Opening it is what marks the rank-up as shown, so a restart never shows it twice.
/// </summary>
public sealed class RankUpScreenController : Behaviour
{
    /// <summary>Ranks past this one bring a title only.</summary>
    public const int lastPrizeRank = 30;
    public const string toShowKey = "RankUpToShow";

    public Image? prevRankImage;
    public Text? prevRankName;
    public Image? newRankImage;
    public Text? newRankName;
    public Text? newRankLevel;
    public GameObject? spheresScreen;
    public GameObject? roadScreen;
    /// <summary>Shown instead of a prize panel when the rank brings none.</summary>
    public GameObject? noPrize;
    /// <summary>Seconds after opening when the menu music comes back (the fanfare has played).</summary>
    public float ambientDelay = 1.4f;

    public RankPrize prize { get; private set; }

    private float openedAt;
    private bool ambientBack;

    protected override void Awake()
    {
        openedAt = Time.unscaledTime;
        int rank = StatisticsData.rank;
        var ranks = RankSystem.instance;
        Show(ranks?.getSpecifiedRank(rank - 1), prevRankImage, prevRankName, rank - 1);
        Show(ranks?.getCurrentRank(), newRankImage, newRankName, rank);
        if (newRankLevel != null) newRankLevel.text = Texts.Get("rankup/level", rank);
        Saves.store.save(false, toShowKey);

        prize = prizeFor(rank);
        // The panel not chosen never starts, so it never hands out its prize.
        spheresScreen?.SetActive(prize == RankPrize.sphere);
        roadScreen?.SetActive(prize == RankPrize.road);
        noPrize?.SetActive(prize == RankPrize.none);
        AudioManager.playMenuSound("rankup");
    }

    private static void Show(Rank? r, Image? image, Text? name, int number)
    {
        if (image != null)
        {
            image.texture = r?.icon;
            image.enabled = r?.icon != null;
        }
        if (name != null) name.text = r != null ? r.getName() : number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A rank sphere every fifth rank, a road skin on the others while one is left; nothing past the last prize rank.</summary>
    public static RankPrize prizeFor(int rank)
    {
        if (rank > lastPrizeRank) return RankPrize.none;
        int f = GameSettings.characterRewardRankFactor;
        if (f > 0 && rank % f == 0) return RankPrize.sphere;
        var skins = RoadMaterialHolder.instance;
        return skins != null && skins.matCount != skins.unlockedMatCount ? RankPrize.road : RankPrize.none;
    }

    protected override void Update()
    {
        if (ambientBack || Time.unscaledTime - openedAt < ambientDelay) return;
        ambientBack = true;
        fadeInAmbient();
    }

    /// <summary>The fanfare silenced the menu music; bring it back.</summary>
    public void fadeInAmbient()
    {
        if (GameManager.bIsMusicOn) AudioManager.fadeIn("menu", 1f);
    }

    protected override void OnDestroy()
    {
        if (!ambientBack) fadeInAmbient();
        // The top bar waits on the popup before it fills the new rank's bar.
        if (TopBar.instance != null) TopBar.instance.paused = false;
    }
}
