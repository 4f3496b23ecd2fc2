using Orbway.Engine;

namespace Orbway.Game;

/// <summary>A placed score marker. It carries its label; passing it is handled with the pickups.</summary>
public sealed class ScoreIndicatorController : Behaviour
{
    public string indicatorName = "";
}
