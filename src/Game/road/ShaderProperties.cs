namespace Orbway.Game;

/// <summary>The road shader's inputs that the road sets on every chunk, obstacle and marker.</summary>
public sealed class ShaderProperties
{
    public static readonly ShaderProperties ids = new();

    public const string lastChunk = "_lastChunk";
    public const string freeze = "_freeze";
    public const string brightness = "_brightness";
    public const string saturation = "_saturation";

    /// <summary>Every input the road shader declares; a material with "_colorOffset" counts as a road material.</summary>
    public static readonly string[] roadShaderInputs =
    {
        "_startWorldPos", "_EndWorldPos", "_pathLength", "_offset", "_scale", "_timeScale",
        "_colorOffset", lastChunk, freeze, brightness, saturation,
    };

    public readonly string startPosition = "_startWorldPos";
    public readonly string endPosition = "_EndWorldPos";
    public readonly string pathLenght = "_pathLength";
    public readonly string offset = "_offset";
    public readonly string scale = "_scale";
    public readonly string timeScale = "_timeScale";
    public readonly string colorOffset = "_colorOffset";
}
