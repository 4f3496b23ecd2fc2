using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>The save store of the running world; the game reaches its saved state through this.</summary>
public static class Saves
{
    public static SaveStore store => World.current.store ?? throw new InvalidOperationException("No save store is open");

    /// <summary>A purchase or a reward claim: on the disk before the game shows that it happened.</summary>
    public static void keepNow() => World.current.store?.CommitDurably();

    /// <summary>A finished run: on the disk, and the good copy refreshed from it off the frame's path.</summary>
    public static void keepRun()
    {
        var s = World.current.store;
        if (s == null) return;
        s.CommitDurably();
        s.RefreshBackup();
    }
}
