using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>The bar's backdrop in black with a strip of the launch's theme colour.</summary>
public sealed class ColorNewsBarBackground : Behaviour
{
    public Image? bg;
    public Image? gradient;

    protected override void Start()
    {
        if (bg != null) bg.color = new Color(0f, 0f, 0f, bg.color.a);
        if (gradient != null) gradient.color = GameManager.randomColor;
    }
}
