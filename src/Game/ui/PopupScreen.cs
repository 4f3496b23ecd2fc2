using System.Collections;
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>
/// A popup's motion: its backdrop fades and its panel grows in when it opens; closing plays
/// the same backwards and then removes the popup, which lets the queue show the next one.
/// </summary>
public sealed class PopupScreen : Behaviour
{
    public const float inTime = 0.25f;
    public const float outTime = 0.18f;
    /// <summary>How far below its place a panel starts as it opens.</summary>
    public const float riseDistance = 60f;

    public Image? backdrop;
    public RectTransform? panel;
    public float backdropAlpha = 0.72f;
    public bool closing { get; private set; }

    protected override void OnEnable()
    {
        closing = false;
        StartCoroutine(animate(true));
    }

    public void close()
    {
        if (closing) return;
        closing = true;
        StopAllCoroutines();
        StartCoroutine(animate(false));
    }

    private IEnumerator animate(bool opening)
    {
        float length = opening ? inTime : outTime;
        for (float t = 0f; t < length; t += Time.unscaledDeltaTime)
        {
            Apply(opening ? t / length : 1f - t / length);
            yield return null;
        }
        Apply(opening ? 1f : 0f);
        if (!opening) Destroy(gameObject);
    }

    private void Apply(float k)
    {
        float e = 1f - (1f - k) * (1f - k) * (1f - k);
        if (backdrop != null) backdrop.color.a = backdropAlpha * e;
        if (panel != null)
        {
            float s = 0.86f + 0.14f * e;
            panel.localScale = new Vector3(s, s, 1f);
            var g = panel.GetComponent<CanvasAlphaGroup>();
            if (g != null) g.alpha = e;
        }
    }
}
