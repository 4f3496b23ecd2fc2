using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>The save store of the running world; the game reaches its saved state through this.</summary>
public static class Saves
{
    public static SaveStore store => World.current.store ?? throw new InvalidOperationException("No save store is open");
}
