using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// One compiled world shader with its uniform locations looked up once, and the raylib
/// material DrawMesh needs to carry it and the main texture.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private static readonly ShaderInput[] noInputs = [];

    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int tint, texST, fog, fogColor, lightDir, lightColor, ambient;
    private readonly int time, fadeColor;
    private readonly ShaderDefinition? definition;
    private readonly IReadOnlyList<ShaderInput> inputs;
    private readonly int[] inputLocations;

    public string name { get; }
    /// <summary>False when the source did not compile and raylib's default shader stands in.</summary>
    public bool compiled { get; }
    /// <summary>How many named inputs of its own each material carries for it.</summary>
    public int inputCount => inputs.Count;

    public static ShaderProgram Unlit() => new(ShaderNames.unlit, ShaderSources.unlit, ShaderFrameInputs.None, null);

    public static ShaderProgram Lit() =>
        new(ShaderNames.lit, ShaderSources.lit, ShaderFrameInputs.LightDirection | ShaderFrameInputs.LightColor, null);

    /// <summary>A shader the game registered, its source after the shared part.</summary>
    public static ShaderProgram Of(ShaderDefinition d) => new(d.name, ShaderSources.common + d.fragmentSource, d.frameInputs, d);

    private ShaderProgram(string name, string fragmentSource, ShaderFrameInputs frame, ShaderDefinition? definition)
    {
        this.name = name;
        this.definition = definition;
        inputs = definition?.inputs ?? noInputs;
        shader = RL.LoadShaderFromMemory(ShaderSources.vertex, fragmentSource);
        compiled = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!compiled) Log.Error($"The world shader {name} did not compile; drawing with raylib's default shader");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;

        tint = Loc("u_tint", true);
        texST = Loc("u_texST", true);
        fog = Loc("u_fog", true);
        fogColor = Loc("u_fogColor", true);
        lightDir = Loc("u_lightDir", frame.HasFlag(ShaderFrameInputs.LightDirection));
        lightColor = Loc("u_lightColor", frame.HasFlag(ShaderFrameInputs.LightColor));
        ambient = Loc("u_ambient", frame.HasFlag(ShaderFrameInputs.LightColor));
        time = Loc("u_time", frame.HasFlag(ShaderFrameInputs.Time));
        fadeColor = Loc("u_fadeColor", frame.HasFlag(ShaderFrameInputs.FadeColor));
        inputLocations = new int[inputs.Count];
        for (int i = 0; i < inputLocations.Length; i++) inputLocations[i] = Loc(inputs[i].name, true);
    }

    // Only names the shader reads are asked for: raylib warns about every missing one.
    private int Loc(string name, bool used) => compiled && used ? RL.GetShaderLocation(shader, name) : -1;

    public void SetFrame(in FrameUniforms f)
    {
        Set(fog, f.fog);
        Set(fogColor, f.fogColor);
        Set(lightDir, f.lightDirection);
        Set(lightColor, f.lightColor);
        Set(ambient, f.ambient);
        Set(time, f.time);
        Set(fadeColor, f.fadeColor);
    }

    public void SetMaterial(Engine.Material m, Raylib_cs.Texture2D texture)
    {
        var c = m.color;
        var s = m.mainTextureScale;
        var o = m.mainTextureOffset;
        Span<Vector4> values = stackalloc Vector4[inputs.Count];
        ReadInputs(m, values);
        SetValues(new Vector4(c.r, c.g, c.b, c.a), new Vector4(s.X, s.Y, o.X, o.Y), texture, values);
    }

    /// <summary>The material's values of this shader's own inputs, in order.</summary>
    public void ReadInputs(Engine.Material m, Span<Vector4> into) => definition?.ReadInputs(m, into);

    /// <summary>What SetMaterial sets, from the values themselves (a captured frame holds no materials).</summary>
    public void SetValues(Vector4 tintValue, Vector4 textureST, Raylib_cs.Texture2D texture, ReadOnlySpan<Vector4> values)
    {
        Set(tint, tintValue);
        Set(texST, textureST);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        for (int i = 0; i < inputLocations.Length; i++)
        {
            if (inputs[i].isVector) Set(inputLocations[i], values[i]);
            else Set(inputLocations[i], values[i].X);
        }
    }

    /// <summary>Draws every piece of the mesh; model is in raylib's (column-vector) layout.</summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 model)
    {
        var parts = mesh.parts;
        for (int i = 0; i < parts.Length; i++) RL.DrawMesh(parts[i], material, model);
    }

    /// <summary>Draws one uploaded piece; model is in raylib's layout.</summary>
    public void DrawPart(Raylib_cs.Mesh part, in Matrix4x4 model) => RL.DrawMesh(part, material, model);

    private void Set(int loc, float v)
    {
        if (loc >= 0) RL.SetShaderValue(shader, loc, v, ShaderUniformDataType.Float);
    }

    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) RL.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, Vector4 v)
    {
        if (loc >= 0) RL.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The maps are ours; the shader is unloaded here, not by UnloadMaterial.
        RL.MemFree(material.Maps);
        material.Maps = null;
        if (compiled) RL.UnloadShader(shader);
    }
}
