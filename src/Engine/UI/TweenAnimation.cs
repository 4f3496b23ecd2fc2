using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A designer-made tween on one object: a property moved from one value to another over a
/// duration with easing, played forward or backward, found by its id.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    // Room for a few graphics from the start: a fade's first play then makes nothing.
    private readonly List<Graphic> alphaTargets = new(4);
    private float elapsed;
    private bool forward = true;

    public string id = "";
    public TweenKind kind;
    public Vector4 from;
    public Vector4 to;
    public float duration = 0.5f;
    public float delay;
    public Ease ease = Ease.OutCubic;
    public bool ignoreTimeScale = true;
    public bool playOnEnable;
    public GameEvent onComplete = new();

    public bool isPlaying { get; private set; }
    /// <summary>Whether the tween has been started at least once (for "play the next one").</summary>
    public bool hasPlayed { get; private set; }

    public void PlayForward() => Begin(true);
    public void PlayBackward() => Begin(false);

    /// <summary>Jumps to the end (forward) or start (backward) without animating.</summary>
    public void Finish(bool atEnd = true)
    {
        isPlaying = false;
        Apply(atEnd ? 1f : 0f);
    }

    // Starting a tween calls no user code, so one list serves every Play.
    private static readonly List<TweenAnimation> playScratch = new(32);

    /// <summary>Plays every tween with this id on the object and below it.</summary>
    public static int Play(GameObject go, string id, bool forward = true)
    {
        int n = 0;
        playScratch.Clear();
        go.GetComponentsInChildren(playScratch, true);
        foreach (var t in playScratch)
        {
            if (t.id != id) continue;
            if (forward) t.PlayForward(); else t.PlayBackward();
            n++;
        }
        playScratch.Clear();
        return n;
    }

    /// <summary>Plays the first tween of the object that has not played yet.</summary>
    public static TweenAnimation? PlayNext(GameObject go)
    {
        foreach (var t in go.GetComponents<TweenAnimation>())
            if (!t.hasPlayed) { t.PlayForward(); return t; }
        return null;
    }

    protected override void OnEnable()
    {
        if (playOnEnable) PlayForward();
    }

    private void Begin(bool isForward)
    {
        forward = isForward;
        elapsed = -delay;
        isPlaying = true;
        hasPlayed = true;
        if (kind == TweenKind.Alpha)
        {
            alphaTargets.Clear();
            gameObject.GetComponentsInChildren(alphaTargets, true);
        }
        if (delay <= 0f) Apply(0f);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        elapsed += ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (elapsed < 0f) return;
        float t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        Apply(t);
        if (t < 1f) return;
        isPlaying = false;
        onComplete.Invoke();
    }

    private void Apply(float t)
    {
        float k = Evaluate(ease, forward ? t : 1f - t);
        var v = Vector4.Lerp(from, to, k);
        switch (kind)
        {
            case TweenKind.AnchoredPosition when transform is RectTransform rt:
                rt.anchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenKind.Scale:
                transform.localScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Color when GetComponent<Graphic>() is { } g:
                g.color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Alpha:
                foreach (var g in alphaTargets) g.color.a = v.X;
                break;
        }
    }

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
        Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
        Ease.OutBack => 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f),
        _ => t,
    };
}
