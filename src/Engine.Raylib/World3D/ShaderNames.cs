namespace Orbway.Engine.Raylib;

/// <summary>
/// Maps a material's shader name to the backend's own world shaders or to one the game
/// registered. A name neither knows is drawn lit and logged once.
/// </summary>
public sealed class ShaderNames
{
    public const string unlit = "Orbway/Unlit";
    public const string lit = "Orbway/Lit";

    private readonly Dictionary<string, ShaderKind> known = new(StringComparer.Ordinal)
    {
        [unlit] = ShaderKind.Unlit,
        [lit] = ShaderKind.Lit,
    };

    public ShaderKind Resolve(string? name)
    {
        name ??= "";
        if (known.TryGetValue(name, out var kind)) return kind;
        if (ShaderRegistry.Find(name) != null)
        {
            known.Add(name, ShaderKind.Registered);
            return ShaderKind.Registered;
        }
        known.Add(name, ShaderKind.Lit);
        Log.Warning($"Shader '{name}' is not known to the desktop backend; drawing it with {lit}");
        return ShaderKind.Lit;
    }
}
