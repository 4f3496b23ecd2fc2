using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>The GPU render textures behind the game's RenderTextures, shared by the 3D layer that fills them and the UI that shows them.</summary>
internal static class RenderTargets
{
    private static readonly Dictionary<int, RenderTexture2D> targets = new();

    /// <summary>
    /// Makes the table for the pictures a run keeps, called when the window opens: otherwise the
    /// run's first picture (the run card) would make it, or grow it, in the middle of a frame.
    /// </summary>
    public static void Reserve(int pictures) => targets.EnsureCapacity(pictures);

    /// <summary>The target for a picture, made or remade at its size.</summary>
    public static RenderTexture2D For(RenderTexture picture)
    {
        if (targets.TryGetValue(picture.id, out var rt) && rt.Texture.Width == picture.width && rt.Texture.Height == picture.height) return rt;
        if (rt.Id != 0) RL.UnloadRenderTexture(rt);
        rt = RL.LoadRenderTexture(picture.width, picture.height);
        RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        targets[picture.id] = rt;
        return rt;
    }

    /// <summary>A picture that has been drawn into at least once.</summary>
    public static bool TryGet(RenderTexture picture, out RenderTexture2D target) => targets.TryGetValue(picture.id, out target);

    public static void Unload(RenderTexture picture)
    {
        if (targets.Remove(picture.id, out var rt)) RL.UnloadRenderTexture(rt);
    }

    public static void UnloadAll()
    {
        foreach (var rt in targets.Values) RL.UnloadRenderTexture(rt);
        targets.Clear();
    }
}
