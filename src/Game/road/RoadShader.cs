using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Road;

/// <summary>
/// The road shader, which also draws the spheres and obstacles: its name, inputs and source,
/// registered with the engine when the game's code is first touched.
/// </summary>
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

    /// <summary>
    /// The material colour's hue turns once per road unit along the road (a chunk covers
    /// _offset .. _offset + _pathLength between _startWorldPos and _EndWorldPos) and drifts
    /// _scale × _timeScale turns a second unless _freeze is set; _colorOffset scales the turn
    /// (0 keeps the plain colour). _saturation and _brightness, when not negative, replace the
    /// colour's own. On the chunk with _lastChunk set the road fades out over its second half.
    /// </summary>
    private const string fragment = """
        uniform vec4 _startWorldPos;
        uniform vec4 _EndWorldPos;
        uniform float _pathLength;
        uniform float _offset;
        uniform float _scale;
        uniform float _timeScale;
        uniform float _lastChunk;
        uniform float _freeze;
        uniform float _colorOffset;
        uniform float _saturation;
        uniform float _brightness;
        uniform float u_time;
        uniform vec3 u_fadeColor;

        vec3 rgbToHsv(vec3 c)
        {
            vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            float e = 1.0e-10;
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
        }

        vec3 hsvToRgb(vec3 c)
        {
            vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
            return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
        }

        void main()
        {
            vec3 seg = _EndWorldPos.xyz - _startWorldPos.xyz;
            float len2 = dot(seg, seg);
            float t = len2 > 1e-8 ? clamp(dot(fragWorldPos - _startWorldPos.xyz, seg) / len2, 0.0, 1.0) : 0.0;
            float along = _offset + t * _pathLength;
            float drift = (1.0 - clamp(_freeze, 0.0, 1.0)) * u_time * _timeScale * _scale;

            vec3 hsv = rgbToHsv(u_tint.rgb);
            hsv.x = fract(hsv.x + _colorOffset * (along + drift));
            if (_saturation >= 0.0) hsv.y = _saturation;
            if (_brightness >= 0.0) hsv.z = _brightness;

            vec4 tex = sampleMain() * fragColor;
            // A soft light so spheres and obstacles keep their shape while the road stays bright.
            float shade = 0.7 + 0.3 * diffuse();
            vec3 c = hsvToRgb(hsv) * tex.rgb * shade;
            float alpha = u_tint.a * tex.a;

            float fade = clamp(_lastChunk, 0.0, 1.0) * smoothstep(0.5, 1.0, t);
            c = mix(c, u_fadeColor, fade);
            alpha *= 1.0 - fade;
            // The faded-out end must not hide what stands behind it.
            if (alpha < 0.004) discard;
            finalColor = vec4(applyFog(c), alpha);
        }
        """;

    /// <summary>What a material that does not set an input draws with: no colour run, no fade, the colour's own saturation and brightness.</summary>
    public static readonly ShaderDefinition definition = new(name, fragment,
    [
        ShaderInput.Vector(startWorldPos, Vector4.Zero),
        ShaderInput.Vector(endWorldPos, Vector4.Zero),
        ShaderInput.Float(pathLength, 0f),
        ShaderInput.Float(offset, 0f),
        ShaderInput.Float(scale, 0f),
        ShaderInput.Float(timeScale, 1f),
        ShaderInput.Float(lastChunk, 0f),
        ShaderInput.Float(freeze, 0f),
        ShaderInput.Float(colorOffset, 1f),
        ShaderInput.Float(saturation, -1f),
        ShaderInput.Float(brightness, -1f),
    ], ShaderFrameInputs.LightDirection | ShaderFrameInputs.Time | ShaderFrameInputs.FadeColor);

    /// <summary>Hands the shader to the engine; safe to call again.</summary>
    public static void Register() => ShaderRegistry.Register(definition);
}
