using System.Numerics;
using Orbway.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Bench.Run;

/// <summary>
/// Bare raylib frames on a surface like the platform's, with the platform's blit to the window:
/// an empty one, and one that draws a captured frame of the world again. No engine world is stepped.
/// </summary>
internal sealed class DrawFloors : IDisposable
{
    private static readonly Raylib_cs.Color background = new(18, 20, 28, 255);

    private readonly RenderTexture2D target;
    private readonly Letterbox box;
    // The world's own smaller picture when the graphics profile holds it to fewer lines.
    private RenderTexture2D reduced;
    private int reducedWidth, reducedHeight;
    private string? shotPath;

    public DrawFloors(Letterbox box)
    {
        this.box = box;
        target = RL.LoadRenderTexture(box.width, box.height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Point);
    }

    public void EmptyFrame()
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(background);
        RL.EndTextureMode();
        Present();
    }

    /// <summary>The window cleared and shown, nothing else: the display's own share of a frame at this size.</summary>
    public static void ClearedWindow()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.EndDrawing();
    }

    /// <summary>
    /// The captured frame drawn again at the size the game drew its world: a profile that holds the
    /// world to fewer lines has it drawn small and stretched into the window, as the game does.
    /// </summary>
    public void CapturedFrame(World3DLayer layer, FrameCapture frame, float worldScale)
    {
        if (worldScale >= 0.999f)
        {
            RL.BeginTextureMode(target);
            RL.ClearBackground(background);
            layer.Replay(frame, new GameSurface(target, box.width, box.height));
            RL.EndTextureMode();
            Present(target);
            return;
        }
        int w = Math.Max((int)MathF.Round(box.width * worldScale), 1), h = Math.Max((int)MathF.Round(box.height * worldScale), 1);
        if (w != reducedWidth || h != reducedHeight)
        {
            if (reducedWidth > 0) RL.UnloadRenderTexture(reduced);
            reduced = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(reduced.Texture, TextureFilter.Bilinear);
            (reducedWidth, reducedHeight) = (w, h);
        }
        RL.BeginTextureMode(reduced);
        RL.ClearBackground(background);
        layer.Replay(frame, new GameSurface(reduced, w, h));
        RL.EndTextureMode();
        Present(reduced);
    }

    private void Present() => Present(target);

    private void Present(RenderTexture2D picture)
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        var src = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
        var dest = new Rectangle(box.x, box.y, box.width, box.height);
        RL.DrawTexturePro(picture.Texture, src, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (shotPath != null) Shoot();
        RL.EndDrawing();
    }

    /// <summary>Writes the next frame presented as PNG here (to compare a replay with the game's frame).</summary>
    public void ShootNextFrame(string path) => shotPath = path;

    private void Shoot()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        if (!RL.ExportImage(image, shotPath!)) Console.Error.WriteLine($"could not write {shotPath}");
        RL.UnloadImage(image);
        shotPath = null;
    }

    public void Dispose()
    {
        RL.UnloadRenderTexture(target);
        if (reducedWidth > 0) RL.UnloadRenderTexture(reduced);
    }
}
