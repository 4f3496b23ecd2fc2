using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// A smaller target the 3D world is drawn into when the graphics profile asks for fewer pixels;
/// the result is stretched back over the game surface, so the user interface stays sharp.
/// </summary>
internal sealed class ScaledSurface : IDisposable
{
    private RenderTexture2D target;
    private int width, height;

    /// <summary>The reduced surface for this frame; with keep, holding what the real one holds so far.</summary>
    public GameSurface Begin(GameSurface real, float scale, bool keep = true)
    {
        int w = Math.Max((int)MathF.Round(real.width * scale), 1), h = Math.Max((int)MathF.Round(real.height * scale), 1);
        if (w != width || h != height)
        {
            Dispose();
            width = w;
            height = h;
            target = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(target);
        if (!keep) return new GameSurface(target, w, h);
        // What the surface holds so far (a camera that keeps the colour draws over it).
        var src = new Rectangle(0, 0, real.target.Texture.Width, -real.target.Texture.Height);
        RL.DrawTexturePro(real.target.Texture, src, new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        return new GameSurface(target, w, h);
    }

    /// <summary>Stretches the reduced picture over the real surface.</summary>
    public void Present(GameSurface real)
    {
        RL.BeginTextureMode(real.target);
        var src = new Rectangle(0, 0, width, -height);
        RL.DrawTexturePro(target.Texture, src, new Rectangle(0, 0, real.width, real.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        if (width == 0) return;
        RL.UnloadRenderTexture(target);
        width = height = 0;
    }
}
