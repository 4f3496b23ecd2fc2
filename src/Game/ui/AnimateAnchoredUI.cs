using System.Collections;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>A panel that slides in from an off-screen start the first time it starts, and out on rewind.</summary>
public sealed class AnimateAnchoredUI : Behaviour
{
    private const float step = 0.04f;
    private static readonly WaitForSeconds tick = new(step);

    /// <summary>Set before the menu opens: panels wait <see cref="delay"/> before sliding in.</summary>
    public static bool delayed;
    public static float delay = 0.5f;

    public Vector2 startPosition;
    public float duration = 1f;
    public bool bRewind;
    public bool ignoreDelay;
    public easingType easing = easingType.outQuartic;
    public bool useOnComplete;
    public GameEvent onComplete = new();

    public Vector2 pos;
    public bool bInit = true;
    public bool bCoroutineRunning;
    private Coroutine? currentAnimation;
    private float slideTarget;
    // Hidden before its entrance began (a page switched off on its first frame): it enters when shown.
    private bool entrancePending;

    private RectTransform rt => (RectTransform)transform;

    protected override void Start()
    {
        if (!bInit) return;
        pos = rt.anchoredPosition;
        rt.anchoredPosition = startPosition;
        entrancePending = true;
        StartCoroutine(begin());
    }

    protected override void OnEnable()
    {
        if (!entrancePending) return;
        rt.anchoredPosition = startPosition;
        StartCoroutine(begin());
    }

    // A slide cut short by hiding ends where it was going, so the panel never stays half way.
    protected override void OnDisable()
    {
        if (!bCoroutineRunning) return;
        bCoroutineRunning = false;
        currentAnimation = null;
        rt.anchoredPosition = new Vector2(pos.X, slideTarget);
    }

    private IEnumerator begin()
    {
        yield return null;
        if (bRewind) rewind();
        else if (!delayed || ignoreDelay) move();
        else Invoke(move, delay);
        bInit = false;
    }

    public void move()
    {
        entrancePending = false;
        StopSlide();
        currentAnimation = StartCoroutine(slide(startPosition.Y, pos.Y));
    }

    public void rewind()
    {
        entrancePending = false;
        StopSlide();
        currentAnimation = StartCoroutine(slide(pos.Y, startPosition.Y));
    }

    public void completeImmediately()
    {
        StopAllCoroutines();
        entrancePending = false;
        bCoroutineRunning = false;
        pos = rt.anchoredPosition;
        if (bRewind) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, startPosition.Y);
        bInit = false;
    }

    private void StopSlide()
    {
        if (currentAnimation != null) StopCoroutine(currentAnimation);
        currentAnimation = null;
    }

    private IEnumerator slide(float from, float to)
    {
        bCoroutineRunning = true;
        slideTarget = to;
        for (float t = 0f; t <= duration; t += step)
        {
            rt.anchoredPosition = new Vector2(pos.X, Lerp.easing(from, to, t / duration, easing));
            yield return tick;
        }
        rt.anchoredPosition = new Vector2(pos.X, to);
        if (useOnComplete) onComplete.Invoke();
        if (GameManager.instance != null) GameManager.instance.menuIsHiding = false;
        bCoroutineRunning = false;
        currentAnimation = null;
    }

    internal static void Reset()
    {
        delayed = false;
        delay = 0.5f;
    }
}
