using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>The road shader's inputs that the road sets on every chunk, obstacle and marker, as ids resolved once.</summary>
public sealed class ShaderProperties
{
    public static readonly ShaderProperties ids = new();

    public static readonly int lastChunk = ShaderProperty.ToId(RoadShader.lastChunk);
    public static readonly int freeze = ShaderProperty.ToId(RoadShader.freeze);
    public static readonly int brightness = ShaderProperty.ToId(RoadShader.brightness);
    public static readonly int saturation = ShaderProperty.ToId(RoadShader.saturation);

    /// <summary>Every input the road shader declares; a material with "_colorOffset" counts as a road material.</summary>
    public static readonly string[] roadShaderInputs = RoadShader.inputs;

    public readonly int startPosition = ShaderProperty.ToId(RoadShader.startWorldPos);
    public readonly int endPosition = ShaderProperty.ToId(RoadShader.endWorldPos);
    public readonly int pathLenght = ShaderProperty.ToId(RoadShader.pathLength);
    public readonly int offset = ShaderProperty.ToId(RoadShader.offset);
    public readonly int scale = ShaderProperty.ToId(RoadShader.scale);
    public readonly int timeScale = ShaderProperty.ToId(RoadShader.timeScale);
    public readonly int colorOffset = ShaderProperty.ToId(RoadShader.colorOffset);
}
