using Orbway.Engine;

using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>Tints a navigation button's icon or name from its resting colour to its lit one as its page comes into view.</summary>
public sealed class NavIconTint : Behaviour
{
    private NavigationBar? nav;
    private Graphic? graphic;
    private Color rest;
    private Color lit;
    private float shown = -1f;

    public void Set(NavigationBar bar, Color resting, Color active)
    {
        nav = bar;
        rest = resting;
        lit = active;
        graphic = GetComponent<Graphic>();
    }

    protected override void LateUpdate()
    {
        if (nav == null || graphic == null) return;
        float c = nav.closeness(ScrollViewLocker.value);
        if (c == shown) return;
        shown = c;
        graphic.color = new Color(rest.r + (lit.r - rest.r) * c, rest.g + (lit.g - rest.g) * c, rest.b + (lit.b - rest.b) * c, rest.a + (lit.a - rest.a) * c);
    }
}
