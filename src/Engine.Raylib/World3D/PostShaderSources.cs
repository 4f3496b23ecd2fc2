namespace Orbway.Engine.Raylib;

/// <summary>GLSL 330 sources of the bloom passes, drawn as textured quads.</summary>
internal static class PostShaderSources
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

    /// <summary>Keeps what lies above the threshold, scaled so the glow starts from black.</summary>
    public const string bright = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float b = max(c.r, max(c.g, c.b));
            float k = max(b - threshold, 0.0) / max(b, 1e-4);
            finalColor = vec4(c * k, 1.0);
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

    /// <summary>The scene with the blurred glow added on top; always opaque.</summary>
    public const string composite = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform float intensity;
        out vec4 finalColor;
        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            vec3 glow = texture(bloomTexture, fragTexCoord).rgb;
            finalColor = vec4(scene + glow * intensity, 1.0);
        }
        """;
}
