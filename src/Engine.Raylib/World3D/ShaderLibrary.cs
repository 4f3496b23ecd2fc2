namespace Orbway.Engine.Raylib;

/// <summary>
/// The world shaders: the backend's unlit and lit ones, and each shader the game registered,
/// compiled when the library is made or, if registered later, when a material first asks.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly ShaderNames names = new();
    private readonly ShaderProgram unlit;
    private readonly ShaderProgram lit;
    private readonly Dictionary<string, ShaderProgram> registered = new(StringComparer.Ordinal);
    private readonly List<ShaderProgram> all = new();
    private FrameUniforms frame;

    public ShaderLibrary(IEnumerable<ShaderDefinition> preload)
    {
        unlit = Add(ShaderProgram.Unlit());
        lit = Add(ShaderProgram.Lit());
        foreach (var d in preload) registered.Add(d.name, Add(ShaderProgram.Of(d)));
    }

    private ShaderProgram Add(ShaderProgram p)
    {
        all.Add(p);
        return p;
    }

    public ShaderProgram For(Material m) => names.Resolve(m.shader) switch
    {
        ShaderKind.Unlit => unlit,
        ShaderKind.Registered => Registered(m.shader!),
        _ => lit,
    };

    private ShaderProgram Registered(string name)
    {
        if (registered.TryGetValue(name, out var p)) return p;
        p = Add(ShaderProgram.Of(ShaderRegistry.Find(name)!));
        p.SetFrame(frame);
        registered.Add(name, p);
        return p;
    }

    public void SetFrame(in FrameUniforms f)
    {
        frame = f;
        for (int i = 0; i < all.Count; i++) all[i].SetFrame(f);
    }

    public void Dispose()
    {
        foreach (var p in all) p.Dispose();
        all.Clear();
        registered.Clear();
    }
}
