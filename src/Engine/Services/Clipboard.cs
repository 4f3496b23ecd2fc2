namespace Orbway.Engine;

/// <summary>The system clipboard; the backend sets the writer, and without one the text is only kept here.</summary>
public static class Clipboard
{
    public static Action<string>? writer;
    /// <summary>The last text put on the clipboard by the game.</summary>
    public static string? lastText { get; private set; }

    public static void SetText(string text)
    {
        lastText = text;
        try { writer?.Invoke(text); }
        catch (Exception e) { Log.Warning($"Clipboard: the text could not be copied: {e.Message}"); }
    }

    internal static void Reset()
    {
        writer = null;
        lastText = null;
    }
}
