namespace Orbway.Engine;

/// <summary>What one world knows of its application: pause, focus, quitting, the host's hooks; <see cref="Application"/> reads the running world's.</summary>
public sealed class ApplicationState
{
    public int targetFrameRate { get; set; } = -1;
    public bool isFocused { get; internal set; } = true;
    public bool isPaused { get; internal set; }
    public bool quitRequested { get; internal set; }
    public bool restartRequested { get; internal set; }
    public int exitCode { get; set; }
    public Action<string>? urlOpener { get; set; }
    public Action<string>? folderOpener { get; set; }
    public List<StartupNotice> startupNotices { get; } = new();

    internal Action<bool>? pauseChanged;
    internal Action<bool>? focusChanged;
}
