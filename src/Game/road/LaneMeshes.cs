using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>A chunk shape's lane meshes and path, shared by every chunk of that shape; nobody changes them.</summary>
public sealed record LaneMeshes(OrientedPoint[] path, float pathLength, float percentOfLength, Mesh? right, Mesh? left);
