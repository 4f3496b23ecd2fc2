using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// The light rank-up overlay for places without the popup queue: the new rank's icon, title and
/// level fade in, stay two seconds and fade out, then the top bar goes on.
/// </summary>
public sealed class RankUpScreen : Behaviour
{
    /// <summary>Alpha gained or lost per fade step, and the step's length in seconds.</summary>
    public const float fadeStep = 0.025f, stepTime = 0.0125f;
    public const float holdTime = 2f;

    public static RankUpScreen? instance { get; private set; }

    public Image? rankImage;
    public Text? rankName;
    public Text? rankLevel;
    /// <summary>Showing now.</summary>
    public bool rankUpDisplay;
    /// <summary>Shown at least once.</summary>
    public bool rankUpDone;
    /// <summary>Keeps the overlay up after it faded in (a picture of it).</summary>
    public bool stay;

    private CanvasAlphaGroup? group;
    private bool fading;
    private int shownRank = -1;

    protected override void Awake()
    {
        instance = this;
        var content = Content();
        if (content != null) group = content.GetComponent<CanvasAlphaGroup>() ?? content.AddComponent<CanvasAlphaGroup>();
        group?.Collect();
    }

    private GameObject? Content() => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    public void showScreen()
    {
        rankUpDisplay = true;
        ShowRank(StatisticsData.rank);
        Content()?.SetActive(true);
        AudioManager.playMenuSound("rankup");
        if (!fading) StartCoroutine(fade());
    }

    private void ShowRank(int rank)
    {
        if (rank == shownRank) return;
        shownRank = rank;
        var r = RankSystem.instance?.getCurrentRank();
        if (rankImage != null)
        {
            rankImage.texture = r?.icon;
            rankImage.enabled = r?.icon != null;
        }
        if (rankName != null) rankName.text = r?.getName() ?? "";
        if (rankLevel != null) rankLevel.text = Texts.Get("rankup/level", rank);
    }

    private IEnumerator fade()
    {
        fading = true;
        // Steps by the clock, not by frames, so a slow frame does not stretch the fade.
        yield return Fade(0f, 1f);
        float shownAt = Time.unscaledTime;
        while (stay || Time.unscaledTime - shownAt < holdTime) yield return null;
        yield return Fade(1f, 0f);
        fading = false;
        disable();
    }

    private IEnumerator Fade(float from, float to)
    {
        float start = Time.unscaledTime;
        float duration = MathF.Abs(to - from) / fadeStep * stepTime;
        SetAlpha(from);
        while (true)
        {
            float t = (Time.unscaledTime - start) / duration;
            if (t >= 1f) break;
            SetAlpha(from + (to - from) * t);
            yield return null;
        }
        SetAlpha(to);
    }

    private void SetAlpha(float a)
    {
        if (group != null) group.alpha = Math.Clamp(a, 0f, 1f);
    }

    /// <summary>Hides the overlay at full alpha, ready for the next time, and lets the top bar go on.</summary>
    public void disable()
    {
        SetAlpha(1f);
        Content()?.SetActive(false);
        rankUpDisplay = false;
        if (TopBar.instance != null) TopBar.instance.paused = false;
        rankUpDone = true;
    }

    protected override void OnDestroy()
    {
        if (TopBar.instance != null) TopBar.instance.paused = false;
        if (instance == this) instance = null;
    }

    internal static void Reset() => instance = null;
}
