using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>The base speed as a curve over the score: key times are scores, values are speeds.</summary>
[ExecutionOrder(-100)]
public sealed class SpeedAccelerator : Behaviour
{
    public static SpeedAccelerator? instance;

    public AnimationCurve acceleration = defaultCurve();
    public float maxScore = 100f;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        if (acceleration.length > 0) maxScore = acceleration[acceleration.length - 1].time;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public float getSpeed() => acceleration.Evaluate(Mathf.Clamp(PlayerController.score, 0f, maxScore));

    /// <summary>
    /// The shipped curve. Groups stand 25 to 40 units apart and the sphere covers speed/2 units a
    /// second: at 110 a group comes every 0.45 to 0.7 s, slow enough for a first run of about
    /// twenty groups; the climb then steepens and flattens out at the top speed at score 150.
    /// </summary>
    public static AnimationCurve defaultCurve() => new(
        new Keyframe(0f, 110f, 0f, 0.8f),
        new Keyframe(20f, 128f, 1f, 1f),
        new Keyframe(60f, 172f, 1.1f, 1.1f),
        new Keyframe(110f, 212f, 0.6f, 0.6f),
        new Keyframe(150f, 225f, 0f, 0f));

    internal static void Reset() => instance = null;
}
