using System.Numerics;

namespace Orbway.Engine;

/// <summary>One named input of a game's shader: a float or a vector, and the value drawn when a material does not set it.</summary>
public readonly record struct ShaderInput(string name, bool isVector, Vector4 fallback)
{
    public static ShaderInput Float(string name, float fallback) => new(name, false, new Vector4(fallback, 0f, 0f, 0f));

    public static ShaderInput Vector(string name, Vector4 fallback) => new(name, true, fallback);
}
