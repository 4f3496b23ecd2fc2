namespace Orbway.Game.Run;

/// <summary>How the autopilot plays when the application asks for it (--autoplay).</summary>
public sealed class AutopilotOptions
{
    /// <summary>Share of obstacles it lets come once the tutorial is behind it, 0..1.</summary>
    public float errorRate;
    /// <summary>Seed of the first run; every later run draws its errors from a seed of its own.</summary>
    public int seed = 1;
    /// <summary>Seconds the menu shows before it presses play.</summary>
    public float menuPause = 0.75f;

    /// <summary>The seed of the given run (0 for the first): spread apart, so neighbouring runs differ.</summary>
    public int SeedOfRun(int run) => unchecked(seed + run * (int)0x9E3779B9);
}
