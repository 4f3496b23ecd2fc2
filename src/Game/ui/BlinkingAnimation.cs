using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// The run's splash logo: it runs through the hues from the road's colour (or a random one),
/// fading from white toward the colour along its curve, then goes with its whole splash.
/// </summary>
public sealed class BlinkingAnimation : Behaviour
{
    public const float step = 0.025f;
    private static readonly WaitForSeconds tick = new(step);

    public AnimationCurve blinkingAnimation = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Color basicColor = Color.cyan;
    public float colorScale = 1f;
    public Graphic? logo;
    public bool roadColorAsStartColor;

    /// <summary>Steps taken so far (for checks of the timing).</summary>
    public int steps { get; private set; }

    protected override void Start() => StartCoroutine(blink());

    private float duration => blinkingAnimation.length > 0 ? blinkingAnimation[blinkingAnimation.length - 1].time : 0f;

    private IEnumerator blink()
    {
        float hue, saturation, brightness;
        if (roadColorAsStartColor) Color.RGBToHSV(GameManager.randomColor, out hue, out saturation, out brightness);
        else
        {
            Color.RGBToHSV(basicColor, out _, out saturation, out brightness);
            hue = GameRandom.value;
        }
        float time = duration;
        for (float elapsed = 0f; elapsed < time; elapsed += step)
        {
            hue = (hue + step / time * colorScale) % 1f;
            float alpha = Math.Clamp(Lerp.easing(1f, 0f, elapsed / time, easingType.inQuad), 0f, 1f);
            if (logo != null)
                logo.color = Color.Lerp(new Color(1f, 1f, 1f, alpha), Color.HSVToRGB(hue, saturation, brightness), blinkingAnimation.Evaluate(elapsed));
            steps++;
            yield return tick;
        }
        Destroy(transform.root.gameObject);
    }
}
