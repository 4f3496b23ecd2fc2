namespace Orbway.Engine.Raylib;

/// <summary>GLSL 330 sources of the world's shaders. Raylib binds the attribute and matrix names itself.</summary>
internal static class ShaderSources
{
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

    // Shared by every world fragment shader: inputs, texture lookup, light and fog.
    private const string common = """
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

    public const string unlit = common + """
        void main()
        {
            vec4 c = u_tint * sampleMain() * fragColor;
            finalColor = vec4(applyFog(c.rgb), c.a);
        }
        """;

    public const string lit = common + """
        void main()
        {
            vec4 c = u_tint * sampleMain() * fragColor;
            vec3 light = u_ambient + u_lightColor * diffuse();
            finalColor = vec4(applyFog(c.rgb * light), c.a);
        }
        """;

    /// <summary>
    /// The road: the material colour's hue turns once per road unit along the road (a chunk
    /// covers _offset .. _offset + _pathLength between _startWorldPos and _EndWorldPos) and
    /// drifts _scale × _timeScale turns a second unless _freeze is set; _colorOffset scales
    /// the turn (0 keeps the plain colour). _saturation and _brightness, when not negative,
    /// replace the colour's own. On the chunk with _lastChunk set the road fades out over
    /// the second half of the chunk.
    /// </summary>
    public const string road = common + """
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
}
