namespace Orbway.Engine.Raylib;

/// <summary>
/// Maps a material's shader name to one of the world shaders. A name the backend does not
/// know is drawn lit and logged once.
/// </summary>
public sealed class ShaderNames
{
    public const string unlit = "Orbway/Unlit";
    public const string lit = "Orbway/Lit";
    public const string road = RoadShader.name;

    private readonly Dictionary<string, ShaderKind> known = new(StringComparer.Ordinal)
    {
        [unlit] = ShaderKind.Unlit,
        [lit] = ShaderKind.Lit,
        [road] = ShaderKind.Road,
    };

    public ShaderKind Resolve(string? name)
    {
        name ??= "";
        if (known.TryGetValue(name, out var kind)) return kind;
        known.Add(name, ShaderKind.Lit);
        Log.Warning($"Shader '{name}' is not known to the desktop backend; drawing it with {lit}");
        return ShaderKind.Lit;
    }
}
