using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>The death flash: shows at full white and fades out in real time, then hides.</summary>
public sealed class FlashEffect : Behaviour
{
    public float duration = 0.35f;
    private float elapsed;
    private Image? image;

    protected override void OnEnable()
    {
        elapsed = 0f;
        image ??= GetComponent<Image>();
    }

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (image != null) image.color = new Color(1f, 1f, 1f, Mathf.Clamp01(1f - elapsed / duration) * 0.85f);
        if (elapsed >= duration) gameObject.SetActive(false);
    }
}
