/*
 * GLSL text from which ShaderProgram builds the world shaders, pairing the one vertex stage with a
 * fragment source. The shared fragment part has no main of its own: the unlit and lit sources
 * append theirs, and ShaderProgram.Of appends the game's. ShaderProgram looks the uniforms up by
 * their text names, so a renamed uniform must change there too.
 */
namespace Orbway.Engine.Raylib;

/// <summary>GLSL 330 sources of the world's shaders. Raylib binds the attribute and matrix names itself.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The out variables must keep the names and types of the in variables in the shared fragment
    /// part, or the two stages no longer link. The normal takes w = 0 so that a translation cannot
    /// shift it.
    /// </summary>
    public const string vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matNormal;
        out vec3 fragWorldPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragColor = vertexColor;
            // The view is left-handed: depth grows forward.
            fragDepth = (matView * world).z;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Shared by every world fragment shader, the game's too: inputs, texture lookup, light and fog.
    public const string common = """
        #version 330
        in vec3 fragWorldPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec4 u_tint;
        uniform vec4 u_texST;
        uniform vec3 u_fog;
        uniform vec3 u_fogColor;
        uniform vec3 u_lightDir;
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;
        out vec4 finalColor;

        vec4 sampleMain()
        {
            // Engine texture coordinates have v up; pictures are stored top row first.
            vec2 st = fragTexCoord * u_texST.xy + u_texST.zw;
            return texture(texture0, vec2(st.x, 1.0 - st.y));
        }

        float diffuse()
        {
            vec3 n = normalize(fragNormal);
            return max(dot(n, normalize(u_lightDir)), 0.0);
        }

        vec3 applyFog(vec3 c)
        {
            if (u_fog.x < 0.5) return c;
            float f = clamp((u_fog.z - fragDepth) / max(u_fog.z - u_fog.y, 1e-4), 0.0, 1.0);
            return mix(u_fogColor, c, f);
        }

        """;

    /// <summary>
    /// Fog mixes only the colour, leaving alpha for blending. With fog from 10 to 50, depth 20
    /// gives (50 - 20) / 40 = 0.75, so three quarters of the surface colour remain.
    /// </summary>
    public const string unlit = common + """
        void main()
        {
            vec4 c = u_tint * sampleMain() * fragColor;
            finalColor = vec4(applyFog(c.rgb), c.a);
        }
        """;

    /// <summary>
    /// Light multiplies before fog, so distant surfaces still fade to the plain fog colour. Ambient
    /// 0.2, light 0.85 and a diffuse term of 0.5 give 0.625.
    /// </summary>
    public const string lit = common + """
        void main()
        {
            vec4 c = u_tint * sampleMain() * fragColor;
            vec3 light = u_ambient + u_lightColor * diffuse();
            finalColor = vec4(applyFog(c.rgb * light), c.a);
        }
        """;
}
