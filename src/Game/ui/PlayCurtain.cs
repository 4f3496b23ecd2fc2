using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// Covers the hand-over from the menu to a run: it comes up over the menu's road as the menu
/// leaves, outlives the scene change, and lifts once the run has drawn its first frames, while
/// the road near the camera comes into view. The run's blinking logo rides on it.
/// </summary>
public sealed class PlayCurtain : Behaviour
{
    public const float inTime = 0.25f;
    public const float outTime = 0.5f;
    /// <summary>Frames the run draws under the full curtain before it lifts.</summary>
    public const int heldFrames = 2;

    public static PlayCurtain? instance { get; private set; }

    public Image? backdrop;
    public Graphic? logo;
    /// <summary>The logo's blink, begun as the curtain lifts so the name stays until then.</summary>
    public Behaviour? blink;
    public float backdropAlpha = 1f;

    private float shown;
    private float lifted;
    private int runFrames;
    private bool lifting;

    public float alpha => backdrop != null ? backdrop.color.a / backdropAlpha : 0f;

    protected override void Awake()
    {
        if (instance != null && instance != this) Destroy(instance.gameObject);
        instance = this;
        DontDestroyOnLoad(gameObject);
        Apply(0f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (!lifting)
        {
            shown += dt;
            Apply(Math.Clamp(shown / inTime, 0f, 1f));
            if (GameManager.currentScene is SceneName.gameplay or SceneName.tutorial && ++runFrames > heldFrames)
            {
                lifting = true;
                if (blink != null) blink.enabled = true;
            }
            return;
        }
        lifted += dt;
        float k = Math.Clamp(lifted / outTime, 0f, 1f);
        Apply(1f - k * k);
        if (k >= 1f) Destroy(gameObject);
    }

    private void Apply(float k)
    {
        if (backdrop != null) backdrop.color.a = backdropAlpha * k;
        // In the run the logo's own blink colours it.
        if (logo != null && GameManager.currentScene == SceneName.menu) logo.color.a = k;
    }

    internal static void Reset() => instance = null;
}
