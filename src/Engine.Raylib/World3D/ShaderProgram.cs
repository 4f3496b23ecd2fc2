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
    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int tint, texST, fog, fogColor, lightDir, lightColor, ambient;
    private readonly int time, fadeColor;
    private readonly int startWorldPos, endWorldPos, pathLength, offset, scale, timeScale;
    private readonly int lastChunk, freeze, colorOffset, saturation, brightness;

    public ShaderKind kind { get; }
    /// <summary>False when the source did not compile and raylib's default shader stands in.</summary>
    public bool compiled { get; }

    public ShaderProgram(ShaderKind kind, string fragmentSource)
    {
        this.kind = kind;
        shader = RL.LoadShaderFromMemory(ShaderSources.vertex, fragmentSource);
        compiled = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!compiled) Log.Error($"The {kind} world shader did not compile; drawing with raylib's default shader");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;

        bool road = kind == ShaderKind.Road;
        tint = Loc("u_tint", true);
        texST = Loc("u_texST", true);
        fog = Loc("u_fog", true);
        fogColor = Loc("u_fogColor", true);
        lightDir = Loc("u_lightDir", kind != ShaderKind.Unlit);
        lightColor = Loc("u_lightColor", kind == ShaderKind.Lit);
        ambient = Loc("u_ambient", kind == ShaderKind.Lit);
        time = Loc("u_time", road);
        fadeColor = Loc("u_fadeColor", road);
        startWorldPos = Loc(RoadShader.startWorldPos, road);
        endWorldPos = Loc(RoadShader.endWorldPos, road);
        pathLength = Loc(RoadShader.pathLength, road);
        offset = Loc(RoadShader.offset, road);
        scale = Loc(RoadShader.scale, road);
        timeScale = Loc(RoadShader.timeScale, road);
        lastChunk = Loc(RoadShader.lastChunk, road);
        freeze = Loc(RoadShader.freeze, road);
        colorOffset = Loc(RoadShader.colorOffset, road);
        saturation = Loc(RoadShader.saturation, road);
        brightness = Loc(RoadShader.brightness, road);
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
        var road = kind == ShaderKind.Road ? RoadInputs.Read(m) : default;
        SetValues(new Vector4(c.r, c.g, c.b, c.a), new Vector4(s.X, s.Y, o.X, o.Y), texture, road);
    }

    /// <summary>What SetMaterial sets, from the values themselves (a captured frame holds no materials).</summary>
    public void SetValues(Vector4 tintValue, Vector4 textureST, Raylib_cs.Texture2D texture, in RoadInputs r)
    {
        Set(tint, tintValue);
        Set(texST, textureST);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        if (kind != ShaderKind.Road) return;
        Set(startWorldPos, r.startWorldPos);
        Set(endWorldPos, r.endWorldPos);
        Set(pathLength, r.pathLength);
        Set(offset, r.offset);
        Set(scale, r.scale);
        Set(timeScale, r.timeScale);
        Set(lastChunk, r.lastChunk);
        Set(freeze, r.freeze);
        Set(colorOffset, r.colorOffset);
        Set(saturation, r.saturation);
        Set(brightness, r.brightness);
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
