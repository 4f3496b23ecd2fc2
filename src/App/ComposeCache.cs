using System.Runtime.InteropServices;

namespace Orbway.App;

/// <summary>
/// Lets the X library keep its compose table (the dead-key and compose-key sequences typed text
/// goes through) in the game's cache folder. The window set-up reads the system's table twice,
/// 10-20 ms each; from a cache it takes a fraction of a millisecond. The library checks the cache
/// against the system table and its owner, and uses no user cache when run as root.
/// </summary>
internal static partial class ComposeCache
{
    public const string variable = "XCOMPOSECACHE";
    public const string folderName = "x11-compose";

    /// <summary>
    /// The folder to use, or null where the X library already has one (the player chose one, or
    /// keeps its default folder in the home folder) or the game has no cache folder.
    /// </summary>
    public static string? Folder(Func<string, string?> environment, string? gameCache, Func<string, bool> folderExists)
    {
        if (!string.IsNullOrEmpty(environment(variable)) || gameCache == null) return null;
        string? home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && folderExists(Path.Combine(home, ".compose-cache"))) return null;
        return Path.Combine(gameCache, folderName);
    }

    /// <summary>
    /// Points this process's X library at the folder, made if missing. At the start of Main, before
    /// any other thread of the game runs; the variable is the process's own (programs the game starts get the
    /// environment it was started with). Best effort: a folder that cannot be made is left alone.
    /// </summary>
    public static void Use(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        // The X library reads the C environment, which Environment.SetEnvironmentVariable does not change.
        try { setenv(variable, folder, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
