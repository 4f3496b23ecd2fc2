namespace Orbway.Engine;

/// <summary>Process-level facts and notifications: pause, focus, frame rate, links, quitting.</summary>
public static class Application
{
    public static string version { get; set; } = "0.0.0";
    private static ApplicationState state => WorldState.active.application;

    public static int targetFrameRate { get => state.targetFrameRate; set => state.targetFrameRate = value; }
    public static bool isFocused => state.isFocused;
    public static bool isPaused => state.isPaused;
    public static bool quitRequested => state.quitRequested;
    /// <summary>Folder of the shipped content files.</summary>
    public static string contentPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");
    public static string persistentDataPath { get; set; } = Path.GetTempPath();

    public static event Action<bool>? pauseChanged
    {
        add => state.pauseChanged += value;
        remove => state.pauseChanged -= value;
    }

    public static event Action<bool>? focusChanged
    {
        add => state.focusChanged += value;
        remove => state.focusChanged -= value;
    }

    /// <summary>Links are opened by the host; tests record them.</summary>
    public static Action<string>? urlOpener { get => state.urlOpener; set => state.urlOpener = value; }

    /// <summary>Lines the host has for the player at start (a crash last time, a save it cannot write); the game shows each once.</summary>
    public static List<StartupNotice> startupNotices => state.startupNotices;

    public static void OpenURL(string url)
    {
        var urlOpener = state.urlOpener;
        if (urlOpener != null) urlOpener(url);
        else Log.Info($"Open URL: {url}");
    }

    /// <summary>The process's exit code however it ends (a quit, the window closed); 0 unless the game met a fault.</summary>
    public static int exitCode { get => state.exitCode; set => state.exitCode = value; }

    /// <summary>Shows a folder in the file manager; set by the host.</summary>
    public static Action<string>? folderOpener { get => state.folderOpener; set => state.folderOpener = value; }

    public static void OpenFolder(string path)
    {
        var folderOpener = state.folderOpener;
        if (folderOpener != null) folderOpener(path);
        else Log.Info($"Open folder: {path}");
    }

    public static void Quit() => state.quitRequested = true;

    /// <summary>The host starts the game again after this run ends (a fresh first launch after a reset).</summary>
    public static bool restartRequested => state.restartRequested;

    public static void Restart()
    {
        var s = state;
        s.restartRequested = true;
        s.quitRequested = true;
    }

    public static void SetPaused(bool paused)
    {
        var s = state;
        if (s.isPaused == paused) return;
        s.isPaused = paused;
        s.pauseChanged?.Invoke(paused);
    }

    public static void SetFocused(bool focused)
    {
        var s = state;
        if (s.isFocused == focused) return;
        s.isFocused = focused;
        s.focusChanged?.Invoke(focused);
    }
}
