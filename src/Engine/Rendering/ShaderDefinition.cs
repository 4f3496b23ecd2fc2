using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// A game's shader for world materials: its name, its fragment source and its named inputs.
/// The source is GLSL 330 placed after the backend's shared part, which declares the vertex
/// outputs (fragWorldPos, fragTexCoord, fragNormal, fragColor, fragDepth), the uniforms u_tint,
/// u_texST, u_fog, u_fogColor, u_lightDir, u_lightColor, u_ambient, the output finalColor and
/// the helpers sampleMain(), diffuse() and applyFog(c). The source declares its own inputs and
/// u_time / u_fadeColor when it reads them.
/// </summary>
public sealed class ShaderDefinition
{
    public string name { get; }
    public string fragmentSource { get; }
    public IReadOnlyList<ShaderInput> inputs { get; }
    public ShaderFrameInputs frameInputs { get; }
    // Resolved once: drawing reads a material's inputs by index, not by name.
    private readonly int[] ids;

    public ShaderDefinition(string name, string fragmentSource, IReadOnlyList<ShaderInput> inputs, ShaderFrameInputs frameInputs)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(fragmentSource);
        ArgumentNullException.ThrowIfNull(inputs);
        this.name = name;
        this.fragmentSource = fragmentSource;
        this.inputs = inputs;
        this.frameInputs = frameInputs;
        ids = new int[inputs.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = ShaderProperty.ToId(inputs[i].name);
    }

    /// <summary>The material's value of each input in order (a float in x), or the input's fallback where it sets none.</summary>
    public void ReadInputs(Material m, Span<Vector4> into)
    {
        for (int i = 0; i < ids.Length; i++)
        {
            var input = inputs[i];
            if (input.isVector) into[i] = m.TryGetVector(ids[i], out var v) ? v : input.fallback;
            else into[i] = m.TryGetFloat(ids[i], out float f) ? new Vector4(f, 0f, 0f, 0f) : input.fallback;
        }
    }
}
