namespace Orbway.Engine;

/// <summary>
/// The shaders a game brings beside the engine's own: registered once by name (a program is
/// the same whichever world draws it), compiled by the backend when a material first uses one.
/// </summary>
public static class ShaderRegistry
{
    private static readonly Dictionary<string, ShaderDefinition> shaders = new(StringComparer.Ordinal);
    private static readonly Lock gate = new();

    /// <summary>Adds a shader; registering the same name again replaces it for programs compiled later.</summary>
    public static void Register(ShaderDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        lock (gate) shaders[definition.name] = definition;
    }

    /// <summary>Every registered shader, as a new array.</summary>
    public static ShaderDefinition[] All()
    {
        lock (gate) return [.. shaders.Values];
    }

    public static ShaderDefinition? Find(string name)
    {
        lock (gate) return shaders.GetValueOrDefault(name);
    }
}
