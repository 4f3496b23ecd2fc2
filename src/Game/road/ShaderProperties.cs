using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>The road shader's inputs that the road sets on every chunk, obstacle and marker.</summary>
public sealed class ShaderProperties
{
    public static readonly ShaderProperties ids = new();

    public const string lastChunk = RoadShader.lastChunk;
    public const string freeze = RoadShader.freeze;
    public const string brightness = RoadShader.brightness;
    public const string saturation = RoadShader.saturation;

    /// <summary>Every input the road shader declares; a material with "_colorOffset" counts as a road material.</summary>
    public static readonly string[] roadShaderInputs = RoadShader.inputs;

    public readonly string startPosition = RoadShader.startWorldPos;
    public readonly string endPosition = RoadShader.endWorldPos;
    public readonly string pathLenght = RoadShader.pathLength;
    public readonly string offset = RoadShader.offset;
    public readonly string scale = RoadShader.scale;
    public readonly string timeScale = RoadShader.timeScale;
    public readonly string colorOffset = RoadShader.colorOffset;
}
