namespace Orbway.Engine.Raylib;

/// <summary>
/// Something drawn into the game surface before the user interface (the road, spheres and
/// effects in 3D). Layers are drawn in list order inside texture mode on the surface.
/// </summary>
public interface IRaylibLayer
{
    void Draw(World world, GameSurface surface);

    /// <summary>Releases GPU resources; called before the window closes.</summary>
    void Unload();
}
