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
    /// <summary>The autopilot plays every run.</summary>
    public bool autoplay;
    /// <summary>Share of obstacles the autopilot does not dodge, 0..1.</summary>
    public float autoplayErrors;
    /// <summary>Progress written into a fresh data folder before the start.</summary>
    public string? seedSave;
    /// <summary>A menu page or popup opened once the menu is up.</summary>
    public string? open;
    /// <summary>Writes the launcher and icons into the user's data folder, then exits.</summary>
    public bool installDesktop;
    /// <summary>Removes what --install-desktop wrote, then exits.</summary>
    public bool uninstallDesktop;
    /// <summary>Tests only: an unexpected error after the first frame, to check the crash report.</summary>
    public bool testCrash;
}
