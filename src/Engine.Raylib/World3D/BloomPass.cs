using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The glow after the 3D world: the world is drawn into a texture of the surface's size, its
/// bright parts go into a half-size texture, are blurred across then down once per
/// iteration (each iteration reaching Bloom.size half-size pixels further), and are added
/// back over the world on the game surface.
/// </summary>
internal sealed class BloomPass : IDisposable
{
    private readonly Shader brightShader;
    private readonly Shader blurShader;
    private readonly Shader compositeShader;
    private readonly int thresholdLoc, stepLoc, intensityLoc, bloomTextureLoc;
    private RenderTexture2D scene, bright, temp;
    private int width, height;

    public BloomPass()
    {
        brightShader = RL.LoadShaderFromMemory(PostShaderSources.vertex, PostShaderSources.bright);
        blurShader = RL.LoadShaderFromMemory(PostShaderSources.vertex, PostShaderSources.blur);
        compositeShader = RL.LoadShaderFromMemory(PostShaderSources.vertex, PostShaderSources.composite);
        thresholdLoc = RL.GetShaderLocation(brightShader, "threshold");
        stepLoc = RL.GetShaderLocation(blurShader, "stepUv");
        intensityLoc = RL.GetShaderLocation(compositeShader, "intensity");
        bloomTextureLoc = RL.GetShaderLocation(compositeShader, "bloomTexture");
        if (thresholdLoc < 0 || stepLoc < 0 || intensityLoc < 0 || bloomTextureLoc < 0)
            Log.Error("The bloom shaders did not compile; bloom will look wrong");
    }

    /// <summary>The texture the world is drawn into this frame (sized to the surface).</summary>
    public RenderTexture2D Target(GameSurface surface)
    {
        if (surface.width != width || surface.height != height) Resize(surface.width, surface.height);
        return scene;
    }

    /// <summary>Glows the world drawn into Target and writes the result onto the game surface.</summary>
    public void Apply(GameSurface surface) => Apply(surface, BloomSettings.current);

    /// <summary>The same with given settings (a captured frame's).</summary>
    public void Apply(GameSurface surface, in BloomSettings settings)
    {
        int hw = Math.Max(width / 2, 1), hh = Math.Max(height / 2, 1);

        RL.BeginTextureMode(bright);
        RL.BeginShaderMode(brightShader);
        RL.SetShaderValue(brightShader, thresholdLoc, settings.threshold, ShaderUniformDataType.Float);
        Blit(scene.Texture, hw, hh);
        RL.EndShaderMode();

        int iterations = Math.Clamp(settings.iterations, 1, 8);
        float size = Math.Max(settings.size, 0f);
        for (int i = 0; i < iterations; i++)
        {
            // Nine taps reach four steps out on each side.
            float spacing = size * (i + 1) / 4f;
            BlurInto(temp, bright.Texture, new Vector2(spacing / hw, 0f), hw, hh);
            BlurInto(bright, temp.Texture, new Vector2(0f, spacing / hh), hw, hh);
        }

        RL.BeginTextureMode(surface.target);
        RL.BeginShaderMode(compositeShader);
        RL.SetShaderValue(compositeShader, intensityLoc, Math.Max(settings.intensity, 0f), ShaderUniformDataType.Float);
        RL.SetShaderValueTexture(compositeShader, bloomTextureLoc, bright.Texture);
        Blit(scene.Texture, surface.width, surface.height);
        RL.EndShaderMode();
    }

    private void BlurInto(RenderTexture2D target, Raylib_cs.Texture2D source, Vector2 step, int w, int h)
    {
        RL.BeginTextureMode(target);
        RL.BeginShaderMode(blurShader);
        RL.SetShaderValue(blurShader, stepLoc, step, ShaderUniformDataType.Vec2);
        Blit(source, w, h);
        RL.EndShaderMode();
    }

    /// <summary>Draws a render texture over the whole target; render textures are stored bottom-up.</summary>
    public static void Blit(Raylib_cs.Texture2D source, int w, int h)
    {
        var src = new Rectangle(0, 0, source.Width, -source.Height);
        RL.DrawTexturePro(source, src, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Resize(int w, int h)
    {
        UnloadTargets();
        width = w;
        height = h;
        scene = Load(w, h);
        bright = Load(Math.Max(w / 2, 1), Math.Max(h / 2, 1));
        temp = Load(Math.Max(w / 2, 1), Math.Max(h / 2, 1));
    }

    private static RenderTexture2D Load(int w, int h)
    {
        var rt = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        // The blur reads past the edges; clamping stops the far side bleeding in.
        RL.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    private void UnloadTargets()
    {
        if (width == 0) return;
        RL.UnloadRenderTexture(scene);
        RL.UnloadRenderTexture(bright);
        RL.UnloadRenderTexture(temp);
        width = height = 0;
    }

    public void Dispose()
    {
        UnloadTargets();
        RL.UnloadShader(brightShader);
        RL.UnloadShader(blurShader);
        RL.UnloadShader(compositeShader);
    }
}
