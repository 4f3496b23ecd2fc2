/*
 * Turns the locker's scroll value into a horizontal position for the page row on every LateUpdate,
 * doing nothing until both the row and the locker exist.
 */
using System.Numerics;
using Orbway.Engine;

using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>Slides the row of pages so that the page at the scroll position fills the screen.</summary>
[ExecutionOrder(10)]
public sealed class CustomScrollView : Behaviour
{
    public static CustomScrollView? instance { get; private set; }

    public RectTransform? content;
    public float pageWidth = 1080f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void LateUpdate()
    {
        var locker = ScrollViewLocker.instance;
        if (content == null || locker == null) return;
        float half = pageWidth * locker.numberOfSteps / 2f;
        // With 4 steps of 1080, half is 2160: scroll 0 gives 2160, 0.25 gives 1080, 0.5 gives 0
        // and 1 gives -2160.
        var at = new Vector2(half - 2f * half * locker.scroll, 0f);
        if (content.anchoredPosition != at) content.anchoredPosition = at;
    }

    internal static void Reset() => instance = null;
}
