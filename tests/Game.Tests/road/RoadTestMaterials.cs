using Orbway.Engine;

namespace Orbway.Game.Tests.road;

internal static class RoadTestMaterials
{
    public static Material Road() => new("Orbway/Road", "road", ShaderProperties.roadShaderInputs);
}
