using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The named inputs of the road shader as a material holds them, with the value used when a
/// material does not set one.
/// </summary>
public struct RoadInputs
{
    /// <summary>World position where the chunk's colour run starts (w unused).</summary>
    public Vector4 startWorldPos;
    public Vector4 endWorldPos;
    /// <summary>Road units the chunk covers; 0 gives the whole chunk the colour at _offset.</summary>
    public float pathLength;
    /// <summary>Road units before the chunk's start.</summary>
    public float offset;
    /// <summary>With _timeScale: hue turns per second of drift.</summary>
    public float scale;
    public float timeScale;
    /// <summary>1 on the chunk that ends the road: its far half fades out.</summary>
    public float lastChunk;
    /// <summary>1 stops the drift over time.</summary>
    public float freeze;
    /// <summary>How strongly the hue follows the road (1 by default, 0 keeps the plain colour).</summary>
    public float colorOffset;
    /// <summary>Replaces the colour's saturation; negative (the default) keeps it.</summary>
    public float saturation;
    /// <summary>Replaces the colour's brightness; negative (the default) keeps it.</summary>
    public float brightness;

    // Resolved once: drawing a road material reads its inputs by index, not by name.
    private static readonly int startWorldPosId = ShaderProperty.ToId(RoadShader.startWorldPos);
    private static readonly int endWorldPosId = ShaderProperty.ToId(RoadShader.endWorldPos);
    private static readonly int pathLengthId = ShaderProperty.ToId(RoadShader.pathLength);
    private static readonly int offsetId = ShaderProperty.ToId(RoadShader.offset);
    private static readonly int scaleId = ShaderProperty.ToId(RoadShader.scale);
    private static readonly int timeScaleId = ShaderProperty.ToId(RoadShader.timeScale);
    private static readonly int lastChunkId = ShaderProperty.ToId(RoadShader.lastChunk);
    private static readonly int freezeId = ShaderProperty.ToId(RoadShader.freeze);
    private static readonly int colorOffsetId = ShaderProperty.ToId(RoadShader.colorOffset);
    private static readonly int saturationId = ShaderProperty.ToId(RoadShader.saturation);
    private static readonly int brightnessId = ShaderProperty.ToId(RoadShader.brightness);

    public static RoadInputs Read(Material m) => new()
    {
        startWorldPos = m.TryGetVector(startWorldPosId, out var s) ? s : Vector4.Zero,
        endWorldPos = m.TryGetVector(endWorldPosId, out var e) ? e : Vector4.Zero,
        pathLength = Float(m, pathLengthId, 0f),
        offset = Float(m, offsetId, 0f),
        scale = Float(m, scaleId, 0f),
        timeScale = Float(m, timeScaleId, 1f),
        lastChunk = Float(m, lastChunkId, 0f),
        freeze = Float(m, freezeId, 0f),
        colorOffset = Float(m, colorOffsetId, 1f),
        saturation = Float(m, saturationId, -1f),
        brightness = Float(m, brightnessId, -1f),
    };

    private static float Float(Material m, int id, float fallback) => m.TryGetFloat(id, out var x) ? x : fallback;
}
