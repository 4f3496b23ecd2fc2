using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>A completion ring: a full track with the share drawn over it, clockwise from the top.</summary>
public sealed class CircleGraph : Behaviour
{
    /// <summary>The arc that shows the share.</summary>
    public UiArc? chart;
    public Color shadeColor = Color.white;
    /// <summary>The share in [0, 1].</summary>
    public float value;

    public void reset()
    {
        if (chart == null) return;
        chart.startAngle = 0f;
        chart.fillAmount = Math.Clamp(value, 0f, 1f);
        chart.color = shadeColor;
    }
}
