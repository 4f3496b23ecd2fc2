namespace Orbway.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibPlatformOptions
{
    public int width = 540;
    public int height = 960;
    public string title = "Orbway";
    public bool fullScreen;
    /// <summary>Opens the window hidden; it appears (full screen if asked for) on <see cref="RaylibPlatform.Show"/>.</summary>
    public bool hidden;
    /// <summary>Opens the sound device; off for tools that must stay silent.</summary>
    public bool audio = true;
    /// <summary>Binds raylib's functions on a worker as the window opens; the game asks for it later, once its menu takes input, so the binding does not slow its first frame.</summary>
    public bool bindNativeAhead = true;
}
