namespace Orbway.App;

/// <summary>
/// Where the game keeps its data and logs: the XDG base folders on Linux (a relative or
/// empty value is ignored, as the XDG rules say), the local application data folder elsewhere.
/// </summary>
internal sealed class AppFolders(Func<string, string?> environment, string home, bool xdg)
{
    public const string appFolder = "orbway";

    public static AppFolders ForThisMachine() => new(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS());

    /// <summary>The data folder, or null when neither XDG_DATA_HOME nor a home folder is known.</summary>
    public string? DataDirectory() => xdg
        ? Under(Base("XDG_DATA_HOME", Path.Combine(".local", "share")))
        : Under(LocalAppData());

    /// <summary>The user's XDG data home (where launchers and icons go), or null off XDG desktops or without a home folder.</summary>
    public string? DataHome() => xdg ? Base("XDG_DATA_HOME", Path.Combine(".local", "share")) : null;

    /// <summary>The settings folder (service addresses and keys), or null when neither XDG_CONFIG_HOME nor a home folder is known.</summary>
    public string? ConfigDirectory() => xdg
        ? Under(Base("XDG_CONFIG_HOME", ".config"))
        : Under(LocalAppData());

    /// <summary>The log folder, or null when neither XDG_STATE_HOME nor a home folder is known.</summary>
    public string? StateDirectory() => xdg
        ? Under(Base("XDG_STATE_HOME", Path.Combine(".local", "state")))
        : Under(LocalAppData()) is { } d ? Path.Combine(d, "logs") : null;

    /// <summary>The cache folder (things the game can make again), or null off XDG desktops or when neither XDG_CACHE_HOME nor a home folder is known.</summary>
    public string? CacheDirectory() => xdg ? Under(Base("XDG_CACHE_HOME", ".cache")) : null;

    private string? Base(string variable, string fallbackUnderHome)
    {
        string? value = environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.IsPathRooted(home) ? Path.Combine(home, fallbackUnderHome) : null;
    }

    private static string? LocalAppData()
    {
        string d = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return string.IsNullOrEmpty(d) ? null : d;
    }

    private static string? Under(string? root) => root == null ? null : Path.Combine(root, appFolder);
}
