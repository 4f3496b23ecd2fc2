using Orbway.Engine;

namespace Orbway.Game.Spheres;

/// <summary>Marks a sphere spawned on the carousel, so it can be told apart from a title or the road.</summary>
public sealed class CentredSphere : Behaviour
{
}
