using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>A glow shrink-and-threshold shader with its inputs: the tap offset, the threshold and, for the wide one, the block offset (else -1).</summary>
internal readonly record struct ShrinkProgram(Shader shader, int tap, int threshold, int block)
{
    public bool found => tap >= 0 && threshold >= 0;

    public static ShrinkProgram Load(string fragment)
    {
        var shader = RL.LoadShaderFromMemory(BloomShaderSources.vertex, fragment);
        // Only inputs the shader has are asked for: raylib warns about every missing one.
        int block = fragment.Contains("blockUv", StringComparison.Ordinal) ? RL.GetShaderLocation(shader, "blockUv") : -1;
        return new ShrinkProgram(shader, RL.GetShaderLocation(shader, "tapUv"), RL.GetShaderLocation(shader, "threshold"), block);
    }
}
