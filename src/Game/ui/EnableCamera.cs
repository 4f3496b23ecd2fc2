using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>Draws a page's own camera only while that page is, or is about to be, in view.</summary>
public sealed class EnableCamera : Behaviour
{
    public int value;
    public Camera? view;

    protected override void Awake() => view ??= GetComponent<Camera>();

    protected override void Update()
    {
        if (view == null || ScrollViewLocker.instance == null) return;
        bool on = MathF.Abs(ScrollViewLocker.instance.targetValue - value) < 1f;
        if (view.enabled != on) view.enabled = on;
    }
}
