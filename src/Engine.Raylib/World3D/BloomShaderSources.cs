namespace Orbway.Engine.Raylib;

/// <summary>GLSL 330 sources of the bloom chain, drawn as textured quads.</summary>
internal static class BloomShaderSources
{
    public const string vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// For the passes that read the glow over the picture: the glow's coordinates come from the
    /// vertices, as the picture's do, since the glow image may lie inside a larger target.
    /// </summary>
    public const string vertexGlow = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 glowRect;
        out vec2 fragTexCoord;
        out vec2 glowCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            glowCoord = glowRect.xy + vertexTexCoord * glowRect.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Four taps around a point stand for the block of surface pixels around it (each a 2 × 2
    // average on a bilinear surface, one pixel on a point-filtered one); only
    // what lies above the threshold is kept, scaled so the glow starts from black.
    private const string brightBlock = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 tapUv;
        uniform float threshold;
        out vec4 finalColor;
        vec3 bright(vec2 at)
        {
            vec3 c = texture(texture0, at + vec2(-tapUv.x, -tapUv.y)).rgb
                   + texture(texture0, at + vec2( tapUv.x, -tapUv.y)).rgb
                   + texture(texture0, at + vec2(-tapUv.x,  tapUv.y)).rgb
                   + texture(texture0, at + vec2( tapUv.x,  tapUv.y)).rgb;
            c *= 0.25;
            float b = max(c.r, max(c.g, c.b));
            float k = max(b - threshold, 0.0) / max(b, 1e-4);
            return c * k;
        }
        """;

    /// <summary>Shrinks and thresholds in one pass: the block the output pixel covers (2 × 2 or 4 × 4 surface pixels).</summary>
    public const string prefilter = brightBlock + "\n" + """
        void main()
        {
            finalColor = vec4(bright(fragTexCoord), 1.0);
        }
        """;

    /// <summary>
    /// The same for an output pixel over 8 × 8 surface pixels: its four 4 × 4 quarters are
    /// thresholded each, as a quarter-size pixel would be, and averaged.
    /// </summary>
    public const string prefilterWide = brightBlock + "\n" + """
        uniform vec2 blockUv;
        void main()
        {
            vec3 c = bright(fragTexCoord + vec2(-blockUv.x, -blockUv.y))
                   + bright(fragTexCoord + vec2( blockUv.x, -blockUv.y))
                   + bright(fragTexCoord + vec2(-blockUv.x,  blockUv.y))
                   + bright(fragTexCoord + vec2( blockUv.x,  blockUv.y));
            finalColor = vec4(c * 0.25, 1.0);
        }
        """;

    /// <summary>Nine Gaussian taps along one direction, spaced by stepUv.</summary>
    public const string blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 stepUv;
        out vec4 finalColor;
        void main()
        {
            const float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec3 sum = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                vec2 d = stepUv * float(i);
                sum += (texture(texture0, fragTexCoord + d).rgb + texture(texture0, fragTexCoord - d).rgb) * w[i];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>The small glow scaled up by the bilinear filter; drawn with additive blending over the world.</summary>
    public const string composite = """
        #version 330
        in vec2 glowCoord;
        uniform sampler2D texture0;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, glowCoord).rgb * intensity, 1.0);
        }
        """;

    /// <summary>
    /// The surface copied with its glow added, in one pass: opaque, so the target gets exactly
    /// surface + glow × intensity, as the additive pass over the surface would leave it.
    /// </summary>
    public const string merge = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 glowCoord;
        uniform sampler2D texture0;
        uniform sampler2D glow;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb + texture(glow, glowCoord).rgb * intensity;
            finalColor = vec4(c, 1.0);
        }
        """;
}
