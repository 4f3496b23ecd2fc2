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

    public static RoadInputs Read(Material m)
    {
        var f = m.floatValues;
        var v = m.vectorValues;
        return new RoadInputs
        {
            startWorldPos = v.TryGetValue(RoadShader.startWorldPos, out var s) ? s : Vector4.Zero,
            endWorldPos = v.TryGetValue(RoadShader.endWorldPos, out var e) ? e : Vector4.Zero,
            pathLength = Float(f, RoadShader.pathLength, 0f),
            offset = Float(f, RoadShader.offset, 0f),
            scale = Float(f, RoadShader.scale, 0f),
            timeScale = Float(f, RoadShader.timeScale, 1f),
            lastChunk = Float(f, RoadShader.lastChunk, 0f),
            freeze = Float(f, RoadShader.freeze, 0f),
            colorOffset = Float(f, RoadShader.colorOffset, 1f),
            saturation = Float(f, RoadShader.saturation, -1f),
            brightness = Float(f, RoadShader.brightness, -1f),
        };
    }

    private static float Float(IReadOnlyDictionary<string, float> values, string name, float fallback) =>
        values.TryGetValue(name, out var x) ? x : fallback;
}
