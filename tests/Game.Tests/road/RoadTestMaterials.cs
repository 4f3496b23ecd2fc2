/*
 * Builds a new road material on each call for the tests.
 */
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

internal static class RoadTestMaterials
{
    public static Material Road() => new("Orbway/Road", "road", ShaderProperties.roadShaderInputs);
}
