using System.Collections;
using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// The menu's top bar: the gem balance, the rank and its experience bar. It never jumps: gems
/// count up and experience fills when their fly-ins land; a rank-up fills to the end, shows
/// the rank-up popup, then fills again from zero. It starts from what the player last saw.
/// </summary>
public sealed class TopBar : Behaviour
{
    public static TopBar? instance { get; private set; }
    /// <summary>Balance at the start of the running gem count-up; kept across scenes.</summary>
    public static int lastGems;
    public static SceneName lastScene = SceneName.init;

    public Text? currency;
    public RectTransform? gemsIcon;
    public RectTransform? expHandle;
    /// <summary>The experience bar's fill (0..1).</summary>
    public Image? experience;
    public Text? rank;
    public Text? progress;

    public bool paused;
    public float lastValue;
    public int lastTextValue;
    public float newValue;
    public float particleModifier;
    public bool bSwitch, bComplete, willAnimate, rankChanged, isAnimating;
    public int currentGems;
    public int previousGems = -1;
    /// <summary>Set while something outside the bar still counts experience up; queued experience waits.</summary>
    public bool expUpdating;
    public int progressAnimations;
    public int gemRefreshes;

    private Coroutine? barAnimation;
    private int countUps;
    private int shownRank = -1;
    private int shownExp = -1;
    private int shownMax = -1;

    protected override void Awake()
    {
        instance = this;
        rankChanged = false;
        LoadSaved();
        ShowStatic();
        lastGems = currentGems = StatisticsData.getCurrency();
    }

    protected override void Start()
    {
        lastScene = GameManager.currentScene;
        willAnimate = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (currentGems == previousGems) return;
        previousGems = currentGems;
        if (currency != null) currency.text = Number(currentGems);
    }

    public bool isExpUpdateDone() => !expUpdating && MathF.Abs(particleModifier) < 1e-6f;

    /// <summary>A gem fly-in landed: count the shown balance up to the balance over a second.</summary>
    public void updateGems(float _) => StartCoroutine(countUp());

    public void updateExp(float _) => particleModifier = 1f;

    public void refreshGems()
    {
        gemRefreshes++;
        currentGems = lastGems = StatisticsData.getCurrency();
    }

    public void stopGemsAnimations()
    {
        countUps = 0;
        StopCoroutinesOfCountUp();
        currentGems = lastGems = StatisticsData.getCurrency();
    }

    public void complete() => bComplete = true;

    public int getGemDiffernce() => StatisticsData.getCurrency() - lastGems;

    public bool checkIfRankChanged() => rankChanged || (willAnimate && lastValue > newValue);

    public void startAnimProgress()
    {
        progressAnimations++;
        var now = RankSystem.getRankProgress();
        newValue = now[0];
        if (MathF.Abs(newValue - lastValue) < 1e-6f) return;
        willAnimate = true;
        Saves.store.save(newValue, "lastTopBarValue");
        Saves.store.save((float)StatisticsData.experience, "lastTopBarValueText");
        if (barAnimation != null) StopCoroutine(barAnimation);
        barAnimation = StartCoroutine(animateBar());
    }

    public void restart()
    {
        instance = this;
        LoadSaved();
        ShowStatic();
        currentGems = lastGems;
        particleModifier = 0f;
        rankChanged = false;
    }

    private IEnumerator animateBar()
    {
        int target = StatisticsData.experience;
        int max = RankSystem.threshold();
        isAnimating = true;
        if (lastValue >= newValue)
        {
            rankChanged = true;
            int oldMax = shownMax > 0 ? shownMax : max;
            while (particleModifier <= 0f) yield return null;
            for (float f = lastValue; f <= 1f; f += Time.unscaledDeltaTime)
            {
                SetBar(f, (int)MathF.Round(oldMax * f), oldMax);
                yield return null;
            }
            SetBar(1f, oldMax, oldMax);
            bSwitch = true;
            paused = true;
            var screens = ScreenManager.instance;
            if (screens != null && screens.hasTemplate(screenName.rank)) screens.showScreen(screenName.rank);
            // A run has no rank-up popup: its overlay shows the rank and lets the bar go on.
            else if (ShowRankUp.instance != null) ShowRankUp.instance.showRankScreen();
            else paused = false; // nothing here would ever let the bar go on
            while (paused) yield return null;
            SetRank(StatisticsData.rank);
            for (float f = 0f; f <= newValue; )
            {
                if (particleModifier > 0f) f += Time.unscaledDeltaTime * newValue * 3f;
                SetBar(MathF.Min(f, newValue), (int)MathF.Round(max * MathF.Min(f, newValue)), max);
                if (newValue <= 0f) break;
                yield return null;
            }
        }
        else
        {
            while (paused) yield return null;
            while (particleModifier <= 0f) yield return null;
            for (float f = 0f; f <= 1f; f += Time.unscaledDeltaTime)
            {
                SetBar(lastValue + (newValue - lastValue) * f, (int)MathF.Round(lastTextValue + (target - lastTextValue) * f), max);
                yield return null;
            }
        }
        SetBar(newValue, target, max);
        isAnimating = false;
        if (bComplete) restart();
        bComplete = false;
        willAnimate = false;
        barAnimation = null;
        restart();
    }

    private IEnumerator countUp()
    {
        countUps++;
        int from = lastGems;
        for (float t = 0f; t < 1f; t += Time.unscaledDeltaTime)
        {
            currentGems = (int)MathF.Round(from + (StatisticsData.getCurrency() - from) * t, MidpointRounding.ToEven);
            yield return null;
        }
        currentGems = lastGems = StatisticsData.getCurrency();
        countUps = Math.Max(0, countUps - 1);
    }

    private void StopCoroutinesOfCountUp()
    {
        // The bar's own animation is the only other sequence; keep it running.
        var keep = barAnimation != null;
        if (!keep) StopAllCoroutines();
    }

    private void LoadSaved()
    {
        var store = Saves.store;
        var now = RankSystem.getRankProgress();
        lastValue = store.exists("lastTopBarValue") ? store.load<float>("lastTopBarValue") : now[0];
        lastTextValue = store.exists("lastTopBarValueText") ? (int)store.load<float>("lastTopBarValueText") : StatisticsData.experience;
    }

    private void ShowStatic()
    {
        // Texts may have been given after the first call; write everything again.
        shownRank = shownExp = shownMax = -1;
        SetRank(StatisticsData.rank);
        SetBar(lastValue, lastTextValue, RankSystem.threshold());
        previousGems = -1;
    }

    private void SetRank(int value)
    {
        if (value == shownRank) return;
        shownRank = value;
        if (rank != null) rank.text = Number(value);
    }

    private void SetBar(float fill, int exp, int max)
    {
        if (experience != null) experience.fillAmount = Math.Clamp(fill, 0f, 1f);
        if (exp == shownExp && max == shownMax) return;
        shownExp = exp;
        shownMax = max;
        if (progress != null) progress.text = Number(exp) + " / " + Number(max);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    internal static void Reset()
    {
        instance = null;
        lastGems = 0;
        lastScene = SceneName.init;
    }
}
