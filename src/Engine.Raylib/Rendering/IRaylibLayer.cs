using Raylib_cs;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Something drawn into the game surface before the user interface (the road, spheres and
/// effects in 3D). Layers are drawn in list order inside texture mode on the surface.
/// </summary>
public interface IRaylibLayer
{
    void Draw(World world, GameSurface surface);

    /// <summary>
    /// Draws like Draw, and may end by putting the surface's whole picture into the window
    /// (the last full-size pass goes there instead of into the surface, saving the copy).
    /// Returns whether it did; when not, the surface holds the picture as after Draw.
    /// </summary>
    bool DrawFinishingInto(World world, GameSurface surface, RenderTexture2D window)
    {
        Draw(world, surface);
        return false;
    }

    /// <summary>Whether this frame's drawing samples what the surface holds, so the surface must be a texture (assumed unless the layer knows better).</summary>
    bool ReadsSurface(World world, int surfaceHeight) => true;

    /// <summary>Whether this frame's drawing first gives every pixel of the surface an opaque colour, so clearing it before is wasted.</summary>
    bool CoversSurface(World world) => false;

    /// <summary>Releases GPU resources; called before the window closes.</summary>
    void Unload();
}
