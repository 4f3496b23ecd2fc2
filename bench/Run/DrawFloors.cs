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

    public void CapturedFrame(World3DLayer layer, FrameCapture frame)
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(background);
        layer.Replay(frame, new GameSurface(target, box.width, box.height));
        RL.EndTextureMode();
        Present();
    }

    private void Present()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.Black);
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        var dest = new Rectangle(box.x, box.y, box.width, box.height);
        RL.DrawTexturePro(target.Texture, src, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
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

    public void Dispose() => RL.UnloadRenderTexture(target);
}
