namespace Orbway.Engine;

/// <summary>The system clipboard; the backend sets the writer, and without one the text is only kept here.</summary>
public static class Clipboard
{
    public static Action<string>? writer
    {
        get => WorldState.active.clipboardWriter;
        set => WorldState.active.clipboardWriter = value;
    }

    /// <summary>The last text put on the clipboard by the game.</summary>
    public static string? lastText => WorldState.active.clipboardText;

    public static void SetText(string text)
    {
        var state = WorldState.active;
        state.clipboardText = text;
        try { state.clipboardWriter?.Invoke(text); }
        catch (Exception e) { Log.Warning($"Clipboard: the text could not be copied: {e.Message}"); }
    }
}
