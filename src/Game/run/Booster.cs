using Orbway.Engine;

namespace Orbway.Game;

/// <summary>A booster on the road. Its trigger and the speed it gives come with the pickups.</summary>
public sealed class Booster : Behaviour
{
}
