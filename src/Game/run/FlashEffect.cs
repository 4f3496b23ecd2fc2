using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Run;

/// <summary>The death flash: shows at full white and fades out in real time, then hides.</summary>
public sealed class FlashEffect : Behaviour
{
    public float duration = 0.35f;
    private float elapsed;
    private Image? image;

    /// <summary>The white at the start of the fade; a player who asked for fewer flashes gets a faint one.</summary>
    public static float peak => PlayerChoices.reduceFlashes ? 0.2f : 0.85f;

    protected override void OnEnable()
    {
        elapsed = 0f;
        image ??= GetComponent<Image>();
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (image != null) image.color = new Color(1f, 1f, 1f, Mathf.Clamp01(1f - elapsed / duration) * peak);
        if (elapsed >= duration) gameObject.SetActive(false);
    }
}
