using Orbway.Engine;

namespace Orbway.Game;

/// <summary>Registers the game's scenes in a world and starts the initial scene.</summary>
public static class GameBoot
{
    public static void Start(World world)
    {
        // Filled in as the scenes are built; the initial scene is build index 0.
    }
}
