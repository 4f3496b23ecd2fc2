using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>A band of colours the road's accent colour must avoid.</summary>
public sealed class ColorRange
{
    public Color startColor;
    public Color endColor;

    public ColorRange() { }

    public ColorRange(Color start, Color end)
    {
        startColor = start;
        endColor = end;
    }
}
