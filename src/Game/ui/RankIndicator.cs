using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Progression;

namespace Orbway.Game.UI;

/// <summary>
/// Five pips counting the ranks within the current block of five: the earned ones white, the
/// rest grey, all white on a fifth rank. The newest pip is the animated one.
/// </summary>
public sealed class RankIndicator : Behaviour
{
    public const int pips = 5;

    public Color whiteIndicator = Color.white;
    public Color greyIndicator = new(1f, 1f, 1f, 0.22f);
    public Image[] indicators = new Image[pips];
    public RectTransform? animatedIndicator;
    /// <summary>Seconds of the newest pip's pop.</summary>
    public float popTime = 0.6f;

    private float startedAt = -1f;

    protected override void Awake() => show(StatisticsData.rank);

    /// <summary>Whether pip i (from 0) is white at this rank.</summary>
    public static bool isWhite(int i, int rank)
    {
        int c = rank % pips;
        return !(i >= c && c != 0);
    }

    public void show(int rank)
    {
        int last = -1;
        // The popup may be fading in: colours go through its group.
        var group = GetComponentInParent<CanvasAlphaGroup>();
        for (int i = 0; i < indicators.Length; i++)
        {
            var pip = indicators[i];
            if (pip == null) continue;
            bool white = isWhite(i, rank);
            var c = white ? whiteIndicator : greyIndicator;
            if (group != null) group.Retint(pip, c);
            else pip.color = c;
            pip.enabled = true;
            if (white) last = i;
        }
        if (animatedIndicator == null || last < 0) return;
        var newest = indicators[last].rectTransform;
        animatedIndicator.SetSiblingIndex(newest.GetSiblingIndex());
        animatedIndicator.anchorMin = newest.anchorMin;
        animatedIndicator.anchorMax = newest.anchorMax;
        animatedIndicator.anchoredPosition = newest.anchoredPosition;
        indicators[last].enabled = false;
        startedAt = Time.unscaledTime;
    }

    protected override void Update()
    {
        if (animatedIndicator == null || startedAt < 0f) return;
        float t = (Time.unscaledTime - startedAt) / popTime;
        if (t >= 1f)
        {
            animatedIndicator.localScale = Vector3.One;
            startedAt = -1f;
            return;
        }
        // Grows past its size and settles, a small bounce.
        float s = t < 0.5f ? 0.2f + 2.8f * t : 1.6f - 1.2f * (t - 0.5f);
        animatedIndicator.localScale = new Vector3(s, s, 1f);
    }
}
