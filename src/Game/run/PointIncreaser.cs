using Orbway.Engine;

namespace Orbway.Game;

/// <summary>The score gate of an obstacle group. It carries its group's number; passing it comes with the pickups.</summary>
public sealed class PointIncreaser : Behaviour
{
    public TextController? score;
    public bool bScoreIncremented;
}
