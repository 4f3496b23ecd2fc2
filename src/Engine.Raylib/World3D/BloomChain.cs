using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The glow after the 3D world, which is drawn straight onto the game surface: its bright
/// parts are thresholded while it is shrunk to 1/Bloom.downsample of the surface's size,
/// blurred across and down there when shrinking has not spread it far enough already, and
/// added back over the surface in one pass. All the filtering happens on the small texture, so
/// its cost hardly grows with the window; on software GL each pass that reads the one before
/// waits for it, so the passes saved count more than the pixels.
/// </summary>
internal sealed class BloomChain : IDisposable
{
    private readonly Shader prefilterShader, wideShader, blurShader, compositeShader, mergeShader;
    private readonly int tapLoc, thresholdLoc, wideTapLoc, wideThresholdLoc, wideBlockLoc, stepLoc, intensityLoc, mergeIntensityLoc, mergeGlowLoc;
    private RenderTexture2D small, temp;
    private int width, height;

    public BloomChain()
    {
        prefilterShader = RL.LoadShaderFromMemory(BloomShaderSources.vertex, BloomShaderSources.prefilter);
        blurShader = RL.LoadShaderFromMemory(BloomShaderSources.vertex, BloomShaderSources.blur);
        compositeShader = RL.LoadShaderFromMemory(BloomShaderSources.vertex, BloomShaderSources.composite);
        tapLoc = RL.GetShaderLocation(prefilterShader, "tapUv");
        thresholdLoc = RL.GetShaderLocation(prefilterShader, "threshold");
        wideShader = RL.LoadShaderFromMemory(BloomShaderSources.vertex, BloomShaderSources.prefilterWide);
        wideTapLoc = RL.GetShaderLocation(wideShader, "tapUv");
        wideThresholdLoc = RL.GetShaderLocation(wideShader, "threshold");
        wideBlockLoc = RL.GetShaderLocation(wideShader, "blockUv");
        stepLoc = RL.GetShaderLocation(blurShader, "stepUv");
        intensityLoc = RL.GetShaderLocation(compositeShader, "intensity");
        mergeShader = RL.LoadShaderFromMemory(BloomShaderSources.vertex, BloomShaderSources.merge);
        mergeIntensityLoc = RL.GetShaderLocation(mergeShader, "intensity");
        mergeGlowLoc = RL.GetShaderLocation(mergeShader, "glow");
        if (tapLoc < 0 || thresholdLoc < 0 || wideTapLoc < 0 || wideThresholdLoc < 0 || wideBlockLoc < 0 || stepLoc < 0 || intensityLoc < 0 || mergeIntensityLoc < 0 || mergeGlowLoc < 0)
            Log.Error("The bloom shaders did not compile; bloom will look wrong");
    }

    /// <summary>Glows what the world drew onto the surface.</summary>
    public void Apply(GameSurface surface) => Apply(surface, BloomSettings.current);

    /// <summary>The same with given settings (a captured frame's).</summary>
    public void Apply(GameSurface surface, in BloomSettings settings)
    {
        Glow(surface, settings);
        RL.BeginTextureMode(surface.target);
        RL.BeginBlendMode(BlendMode.Additive);
        RL.BeginShaderMode(compositeShader);
        RL.SetShaderValue(compositeShader, intensityLoc, Math.Max(settings.intensity, 0f), ShaderUniformDataType.Float);
        Blit(small.Texture, surface.width, surface.height);
        RL.EndShaderMode();
        RL.EndBlendMode();
    }

    /// <summary>
    /// The surface with its glow added, drawn into another target in one pass: the window, or the
    /// full-size surface a reduced world is stretched over. The same sums as adding the glow over
    /// the surface and copying it there, without the extra pass over the surface.
    /// </summary>
    public void ApplyInto(GameSurface surface, GameSurface into)
    {
        var settings = BloomSettings.current;
        Glow(surface, settings);
        RL.BeginTextureMode(into.target);
        RL.BeginShaderMode(mergeShader);
        RL.SetShaderValue(mergeShader, mergeIntensityLoc, Math.Max(settings.intensity, 0f), ShaderUniformDataType.Float);
        RL.SetShaderValueTexture(mergeShader, mergeGlowLoc, small.Texture);
        Blit(surface.target.Texture, into.width, into.height);
        RL.EndShaderMode();
    }

    /// <summary>The shrink factor for a profile's downsample: 2, 4 or 8.</summary>
    public static int Factor(int downsample) => downsample <= 2 ? 2 : downsample <= 4 ? 4 : 8;

    /// <summary>Thresholds, shrinks and blurs the surface's bright parts into the small target.</summary>
    private void Glow(GameSurface surface, in BloomSettings settings)
    {
        int factor = Factor(settings.downsample);
        int sw = Math.Max(surface.width / factor, 1), sh = Math.Max(surface.height / factor, 1);
        if (sw != width || sh != height) Resize(sw, sh);

        // A tap a quarter of the block from the centre on each side averages the whole block through
        // the bilinear filter; an eighth-size pixel takes four such 4 × 4 blocks, 2 pixels off its centre.
        float tap = Math.Min(factor, 4) / 4f;
        var tapUv = new Vector2(tap / surface.width, tap / surface.height);
        var shader = factor == 8 ? wideShader : prefilterShader;
        RL.BeginTextureMode(small);
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, factor == 8 ? wideThresholdLoc : thresholdLoc, settings.threshold, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, factor == 8 ? wideTapLoc : tapLoc, tapUv, ShaderUniformDataType.Vec2);
        if (factor == 8) RL.SetShaderValue(shader, wideBlockLoc, tapUv * 2f, ShaderUniformDataType.Vec2);
        Blit(surface.target.Texture, sw, sh);
        RL.EndShaderMode();
        FramePasses.End("glow shrink");

        float step = BloomBlur.StepTexels(settings.size, settings.iterations, factor);
        if (step > 0f)
        {
            BlurInto(temp, small.Texture, new Vector2(step / sw, 0f), sw, sh);
            BlurInto(small, temp.Texture, new Vector2(0f, step / sh), sw, sh);
            FramePasses.End("glow blur");
        }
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
    private static void Blit(Raylib_cs.Texture2D source, int w, int h)
    {
        var src = new Rectangle(0, 0, source.Width, -source.Height);
        RL.DrawTexturePro(source, src, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Resize(int w, int h)
    {
        UnloadTargets();
        width = w;
        height = h;
        small = Load(w, h);
        temp = Load(w, h);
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
        RL.UnloadRenderTexture(small);
        RL.UnloadRenderTexture(temp);
        width = height = 0;
    }

    public void Dispose()
    {
        UnloadTargets();
        RL.UnloadShader(prefilterShader);
        RL.UnloadShader(wideShader);
        RL.UnloadShader(blurShader);
        RL.UnloadShader(compositeShader);
        RL.UnloadShader(mergeShader);
    }
}
