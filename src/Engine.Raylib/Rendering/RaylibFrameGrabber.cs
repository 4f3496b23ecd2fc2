using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Pictures of the world as drawn, served by the platform between the world and the user
/// interface. Copies are a draw on the card. A small read-back is drawn into its own texture
/// this frame and read the next, when the card has long finished it, so the run never waits
/// for the frame it is drawing.
/// </summary>
internal sealed class RaylibFrameGrabber : FrameGrabber, IDisposable
{
    private readonly List<RenderTexture> copies = new(2);
    private readonly List<FrameReadback> requested = new(2);
    private readonly List<(FrameReadback readback, RenderTexture2D target)> drawn = new(2);
    // Small targets come back here once read, so a new recorder reuses them instead of making more.
    private readonly List<RenderTexture2D> spare = new(4);

    /// <summary>Whether this frame's serve reads the surface.</summary>
    public bool hasWork => copies.Count > 0 || requested.Count > 0;

    public override void Copy(RenderTexture into)
    {
        if (!copies.Contains(into)) copies.Add(into);
    }

    public override void Request(FrameReadback into)
    {
        if (into.pending) return;
        into.MarkPending();
        requested.Add(into);
    }

    public override bool Read(RenderTexture from, Texture2D into)
    {
        if (into.pixels == null || !RenderTargets.TryGet(from, out var rt)) return false;
        if (into.width != rt.Texture.Width || into.height != rt.Texture.Height) return false;
        ReadPixels(rt, into.pixels);
        into.Apply();
        return true;
    }

    public override void Release(RenderTexture texture) => RenderTargets.Unload(texture);

    /// <summary>Called with the surface holding this frame's world; leaves texture mode on the surface.</summary>
    public void Serve(GameSurface surface)
    {
        for (int i = 0; i < drawn.Count; i++)
        {
            var (readback, rt) = drawn[i];
            ReadPixels(rt, readback.pixels);
            readback.MarkFilled();
            spare.Add(rt);
        }
        drawn.Clear();
        if (copies.Count == 0 && requested.Count == 0) return;
        // Asked for after the frame began on the window itself: served next frame, from a texture.
        if (surface.target.Id == 0) return;

        Rlgl.DrawRenderBatchActive();
        // Smooth sampling for the smaller pictures; the surface goes back to sharp pixels after.
        RL.SetTextureFilter(surface.target.Texture, TextureFilter.Bilinear);
        for (int i = 0; i < copies.Count; i++)
            Blit(surface, RenderTargets.For(copies[i]), copies[i].width, copies[i].height);
        for (int i = 0; i < requested.Count; i++)
        {
            var r = requested[i];
            var rt = Spare(r.width, r.height);
            Blit(surface, rt, r.width, r.height);
            drawn.Add((r, rt));
        }
        RL.SetTextureFilter(surface.target.Texture, TextureFilter.Point);
        copies.Clear();
        requested.Clear();
        RL.BeginTextureMode(surface.target);
    }

    private RenderTexture2D Spare(int width, int height)
    {
        for (int i = 0; i < spare.Count; i++)
        {
            var rt = spare[i];
            if (rt.Texture.Width != width || rt.Texture.Height != height) continue;
            spare.RemoveAt(i);
            return rt;
        }
        return RL.LoadRenderTexture(width, height);
    }

    private static void Blit(GameSurface surface, RenderTexture2D into, int width, int height)
    {
        RL.BeginTextureMode(into);
        RL.ClearBackground(Raylib_cs.Color.Black);
        var src = new Rectangle(0, 0, surface.width, -surface.height);
        RL.DrawTexturePro(surface.target.Texture, src, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndTextureMode();
    }

    /// <summary>RGBA rows from the top; the card keeps them from the bottom.</summary>
    private static unsafe void ReadPixels(RenderTexture2D rt, byte[] into)
    {
        int w = rt.Texture.Width, h = rt.Texture.Height;
        var image = RL.LoadImageFromTexture(rt.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return;
            var source = new ReadOnlySpan<byte>(image.Data, w * h * 4);
            int row = w * 4;
            for (int y = 0; y < h; y++)
                source.Slice((h - 1 - y) * row, row).CopyTo(into.AsSpan(y * row, row));
        }
        finally { RL.UnloadImage(image); }
    }

    public void Dispose()
    {
        foreach (var rt in spare) RL.UnloadRenderTexture(rt);
        foreach (var (_, rt) in drawn) RL.UnloadRenderTexture(rt);
        spare.Clear();
        drawn.Clear();
        requested.Clear();
    }
}
