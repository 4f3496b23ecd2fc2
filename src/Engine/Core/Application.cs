namespace Orbway.Engine;

/// <summary>Process-level facts and notifications: pause, focus, frame rate, links, quitting.</summary>
public static class Application
{
    public static string version { get; set; } = "0.0.0";
    public static int targetFrameRate { get; set; } = -1;
    public static bool isFocused { get; private set; } = true;
    public static bool isPaused { get; private set; }
    public static bool quitRequested { get; private set; }
    /// <summary>Folder of the shipped content files.</summary>
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static string persistentDataPath { get; set; } = Path.GetTempPath();

    public static event Action<bool>? pauseChanged;
    public static event Action<bool>? focusChanged;

    /// <summary>Links are opened by the host; tests record them.</summary>
    public static Action<string>? urlOpener;

    /// <summary>Lines the host has for the player at start (a crash last time, a save it cannot write); the game shows each once.</summary>
    public static readonly List<string> startupNotices = new();

    public static void OpenURL(string url)
    {
        if (urlOpener != null) urlOpener(url);
        else Log.Info($"Open URL: {url}");
    }

    /// <summary>The process's exit code however it ends (a quit, the window closed); 0 unless the game met a fault.</summary>
    public static int exitCode { get; set; }

    /// <summary>Shows a folder in the file manager; set by the host.</summary>
    public static Action<string>? folderOpener;

    public static void OpenFolder(string path)
    {
        if (folderOpener != null) folderOpener(path);
        else Log.Info($"Open folder: {path}");
    }

    public static void Quit() => quitRequested = true;

    /// <summary>The host starts the game again after this run ends (a fresh first launch after a reset).</summary>
    public static bool restartRequested { get; private set; }

    public static void Restart()
    {
        restartRequested = true;
        quitRequested = true;
    }

    public static void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        pauseChanged?.Invoke(paused);
    }

    public static void SetFocused(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    internal static void Reset()
    {
        isFocused = true;
        isPaused = false;
        quitRequested = false;
        restartRequested = false;
        exitCode = 0;
        targetFrameRate = -1;
        pauseChanged = null;
        focusChanged = null;
        urlOpener = null;
        folderOpener = null;
        startupNotices.Clear();
    }
}
