namespace Orbway.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's log. Sinks are attached by the host (file, console, test capture).</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> sinks = new();
    private static readonly HashSet<string> onceKeys = new();

    public static void AddSink(Action<LogLevel, string> sink) { lock (sinks) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (sinks) sinks.Remove(sink); }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a warning only the first time this exact message is seen in the process.</summary>
    public static void WarningOnce(string message)
    {
        lock (onceKeys)
            if (!onceKeys.Add(message)) return;
        Write(LogLevel.Warning, message);
    }

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] copy;
        lock (sinks) copy = sinks.ToArray();
        foreach (var sink in copy) sink(level, message);
    }

    internal static void ResetOnce() { lock (onceKeys) onceKeys.Clear(); }
}
