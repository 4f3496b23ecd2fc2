namespace Orbway.Engine;

/// <summary>The named inputs of the road shader: the contract between the game's materials and the backend.</summary>
public static class RoadShader
{
    public const string name = "Orbway/Road";
    public const string startWorldPos = "_startWorldPos";
    public const string endWorldPos = "_EndWorldPos";
    public const string pathLength = "_pathLength";
    public const string offset = "_offset";
    public const string scale = "_scale";
    public const string timeScale = "_timeScale";
    public const string lastChunk = "_lastChunk";
    public const string freeze = "_freeze";
    public const string colorOffset = "_colorOffset";
    public const string saturation = "_saturation";
    public const string brightness = "_brightness";

    /// <summary>Every input; a material with "_colorOffset" counts as a road material.</summary>
    public static readonly string[] inputs =
    {
        startWorldPos, endWorldPos, pathLength, offset, scale, timeScale,
        colorOffset, lastChunk, freeze, brightness, saturation,
    };
}
