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
/// waits for it, so the passes saved count more than the pixels. With no blur after it, the shrunk
/// image is placed so that software GL's tiles share its work (<see cref="GlowLayout"/>).
/// </summary>
internal sealed class BloomChain : IDisposable
{
    private readonly ShrinkProgram prefilter, prefilterWide;
    private readonly Shader blurShader, compositeShader, mergeShader;
    private readonly int stepLoc, intensityLoc, compositeRectLoc, mergeIntensityLoc, mergeGlowLoc, mergeRectLoc;
    private RenderTexture2D small, temp;
    private GlowLayout layout;

    public BloomChain()
    {
        prefilter = ShrinkProgram.Load(BloomShaderSources.prefilter);
        prefilterWide = ShrinkProgram.Load(BloomShaderSources.prefilterWide);
        blurShader = RL.LoadShaderFromMemory(BloomShaderSources.vertex, BloomShaderSources.blur);
        compositeShader = RL.LoadShaderFromMemory(BloomShaderSources.vertexGlow, BloomShaderSources.composite);
        stepLoc = RL.GetShaderLocation(blurShader, "stepUv");
        intensityLoc = RL.GetShaderLocation(compositeShader, "intensity");
        compositeRectLoc = RL.GetShaderLocation(compositeShader, "glowRect");
        mergeShader = RL.LoadShaderFromMemory(BloomShaderSources.vertexGlow, BloomShaderSources.merge);
        mergeIntensityLoc = RL.GetShaderLocation(mergeShader, "intensity");
        mergeGlowLoc = RL.GetShaderLocation(mergeShader, "glow");
        mergeRectLoc = RL.GetShaderLocation(mergeShader, "glowRect");
        if (!prefilter.found || !prefilterWide.found || prefilterWide.block < 0 || stepLoc < 0 || intensityLoc < 0 || compositeRectLoc < 0
            || mergeIntensityLoc < 0 || mergeGlowLoc < 0 || mergeRectLoc < 0)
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
        RL.SetShaderValue(compositeShader, compositeRectLoc, layout.uvRect, ShaderUniformDataType.Vec4);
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
        RL.SetShaderValue(mergeShader, mergeRectLoc, layout.uvRect, ShaderUniformDataType.Vec4);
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
        float step = BloomBlur.StepTexels(settings.size, settings.iterations, factor);
        var wanted = step > 0f ? GlowLayout.Plain(sw, sh) : GlowLayout.Balanced(sw, sh);
        if (wanted != layout) Resize(wanted);

        // Four taps a quarter of the block from its centre stand for the block: on a bilinear surface
        // (a reduced world) each averages 2 × 2 pixels; the full-size surface is point-filtered, so
        // there each picks one pixel. An eighth-size pixel takes four such 4 × 4 blocks, 2 pixels off its centre.
        float tap = Math.Min(factor, 4) / 4f;
        var tapUv = new Vector2(tap / surface.width, tap / surface.height);
        var shrink = factor == 8 ? prefilterWide : prefilter;
        RL.BeginTextureMode(small);
        RL.BeginShaderMode(shrink.shader);
        RL.SetShaderValue(shrink.shader, shrink.threshold, settings.threshold, ShaderUniformDataType.Float);
        RL.SetShaderValue(shrink.shader, shrink.tap, tapUv, ShaderUniformDataType.Vec2);
        if (shrink.block >= 0) RL.SetShaderValue(shrink.shader, shrink.block, tapUv * 2f, ShaderUniformDataType.Vec2);
        if (layout.bordered) ShrinkBordered(surface);
        else Blit(surface.target.Texture, sw, sh);
        RL.EndShaderMode();
        FramePasses.End("glow shrink");

        if (step > 0f)
        {
            BlurInto(temp, small.Texture, new Vector2(step / sw, 0f), sw, sh);
            BlurInto(small, temp.Texture, new Vector2(0f, step / sh), sw, sh);
            FramePasses.End("glow blur");
        }
    }

    /// <summary>
    /// The shrink over the image and one small texel past it on each side: the surface's texture is
    /// clamped, so those texels take what lies at the picture's edge.
    /// </summary>
    private void ShrinkBordered(GameSurface surface)
    {
        var texture = surface.target.Texture;
        // Set each frame: the surface may be a new texture (GL leaves an unchanged value alone).
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        int w = layout.width, h = layout.height;
        float bx = texture.Width / (float)w, by = texture.Height / (float)h;
        var src = new Rectangle(-bx, -by, texture.Width + 2f * bx, -(texture.Height + 2f * by));
        RL.DrawTexturePro(texture, src, new Rectangle(layout.x - 1, layout.y - 1, w + 2, h + 2), Vector2.Zero, 0f, Raylib_cs.Color.White);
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

    private void Resize(GlowLayout wanted)
    {
        UnloadTargets();
        layout = wanted;
        small = Load(wanted.targetWidth, wanted.targetHeight);
        temp = Load(wanted.targetWidth, wanted.targetHeight);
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
        if (layout.targetWidth == 0) return;
        RL.UnloadRenderTexture(small);
        RL.UnloadRenderTexture(temp);
        layout = default;
    }

    public void Dispose()
    {
        UnloadTargets();
        RL.UnloadShader(prefilter.shader);
        RL.UnloadShader(prefilterWide.shader);
        RL.UnloadShader(blurShader);
        RL.UnloadShader(compositeShader);
        RL.UnloadShader(mergeShader);
    }
}
