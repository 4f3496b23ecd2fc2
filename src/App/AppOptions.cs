namespace Orbway.App;

/// <summary>What the command line asked for. Paths are already absolute.</summary>
internal sealed class AppOptions
{
    public bool help;
    public bool version;
    public bool fullScreen;
    public string? dataDir;
    /// <summary>Wall-clock seconds after which the game quits by itself.</summary>
    public double? quitAfter;
    /// <summary>PNG written from the last frame before quitting.</summary>
    public string? screenshot;
}
