namespace Orbway.Engine.Raylib;

/// <summary>The three world shaders, compiled on first use, and which one draws a material.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly ShaderNames names = new();
    private readonly ShaderProgram unlit;
    private readonly ShaderProgram lit;
    private readonly ShaderProgram road;

    public ShaderLibrary()
    {
        unlit = new ShaderProgram(ShaderKind.Unlit, ShaderSources.unlit);
        lit = new ShaderProgram(ShaderKind.Lit, ShaderSources.lit);
        road = new ShaderProgram(ShaderKind.Road, ShaderSources.road);
    }

    public ShaderProgram For(Material m) => names.Resolve(m.shader) switch
    {
        ShaderKind.Unlit => unlit,
        ShaderKind.Road => road,
        _ => lit,
    };

    public ShaderProgram For(ShaderKind kind) => kind switch
    {
        ShaderKind.Unlit => unlit,
        ShaderKind.Road => road,
        _ => lit,
    };

    public void SetFrame(in FrameUniforms f)
    {
        unlit.SetFrame(f);
        lit.SetFrame(f);
        road.SetFrame(f);
    }

    public void Dispose()
    {
        unlit.Dispose();
        lit.Dispose();
        road.Dispose();
    }
}
