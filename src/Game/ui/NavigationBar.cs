using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// One button of the navigation bar: it grows and fills as its page comes into view; the
/// play page's button starts a run when its page is current.
/// </summary>
public sealed class NavigationBar : Behaviour
{
    public float id;
    public float targetWidth = 260f;
    public bool bStart;
    public Image? frame;
    public Image? filled;
    public HideMenu? hideMenu;

    public float width;
    public float height;
    public float targetHeight;
    public float lastValue = -1f;
    public bool bLastStep;

    private RectTransform rt => (RectTransform)transform;
    private float frameAlpha = 1f;
    private float filledAlpha = 1f;

    protected override void Start()
    {
        width = rt.sizeDelta.X;
        height = rt.sizeDelta.Y;
        targetHeight = height * targetWidth / width;
        // The designer's alphas are the full strength of the lit and the resting look.
        if (frame != null && frame.color.a > 0f) frameAlpha = frame.color.a;
        if (filled != null && filled.color.a > 0f) filledAlpha = filled.color.a;
        if (bStart) rt.sizeDelta = new Vector2(targetWidth, targetHeight);
    }

    protected override void Update()
    {
        float value = ScrollViewLocker.value;
        if (value == lastValue) return;
        float c = closeness(value);
        if (c == 0f && bLastStep)
        {
            lastValue = value;
            return;
        }
        rt.sizeDelta = new Vector2(
            Lerp.easing(width, targetWidth, c, easingType.outQuartic),
            Lerp.easing(height, targetHeight, c, easingType.outQuartic));
        if (frame != null) frame.color.a = c * frameAlpha;
        if (filled != null) filled.color.a = (1f - c) * filledAlpha;
        lastValue = value;
        bLastStep = c == 0f;
    }

    public float closeness(float value) => 1f - Math.Clamp(MathF.Abs(id - value), 0f, 1f);

    /// <summary>The button: on its own page the play button starts a run; elsewhere it asks for its page.</summary>
    public void press()
    {
        if (bStart && closeness(ScrollViewLocker.value) > 0.9f)
        {
            playButton();
            return;
        }
        ScrollViewLocker.instance?.rewriteValue(id);
    }

    public void playButton()
    {
        if (closeness(ScrollViewLocker.value) > 0.9f) hideMenu?.hide();
    }
}
