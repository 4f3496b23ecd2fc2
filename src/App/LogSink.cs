using System.Globalization;

namespace Orbway.App;

/// <summary>
/// The run's log: every line with its time and level into the log file (if one could be
/// opened), errors also to the error stream as a plain line.
/// </summary>
internal sealed class LogSink : IDisposable
{
    public const string fileName = "orbway.log";
    public const string previousFileName = "orbway.previous.log";

    private readonly object gate = new();
    private readonly TextWriter errors;
    private StreamWriter? file;
    private readonly Queue<string> recent = new();

    /// <summary>How many of the latest lines a crash report carries.</summary>
    public const int recentCapacity = 200;

    public string? path { get; private set; }

    public LogSink(TextWriter errors) => this.errors = errors;

    /// <summary>
    /// Starts a new log file in a folder, keeping the previous run's as orbway.previous.log.
    /// The lines logged before it opened follow the first line, so the file may be opened on a
    /// worker while the start goes on. Returns false (and logs to the error stream) if the folder
    /// cannot be written.
    /// </summary>
    public bool OpenFile(string directory, string firstLine)
    {
        string current = Path.Combine(directory, fileName);
        StreamWriter opened;
        try
        {
            Directory.CreateDirectory(directory);
            if (File.Exists(current)) File.Move(current, Path.Combine(directory, previousFileName), overwrite: true);
            var stream = new FileStream(current, FileMode.Create, FileAccess.Write, FileShare.Read);
            opened = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Orbway could not write its log in {directory}: {e.Message}");
            return false;
        }
        lock (gate)
        {
            string[] earlier = recent.ToArray();
            file = opened;
            path = current;
            WriteFile(LogLevel.Info, firstLine);
            foreach (string line in earlier) WriteLine(line);
        }
        return true;
    }

    /// <summary>The engine's log sink.</summary>
    public void Write(LogLevel level, string message)
    {
        WriteFile(level, message);
        if (level == LogLevel.Error)
            lock (gate) errors.WriteLine(message);
    }

    /// <summary>Details that belong in the file but not on the terminal (stack traces).</summary>
    public void WriteFile(LogLevel level, string message)
    {
        lock (gate)
        {
            string line = $"{SystemClock.localNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {Label(level)} {message}";
            if (recent.Count == recentCapacity) recent.Dequeue();
            recent.Enqueue(line);
            WriteLine(line);
        }
    }

    private void WriteLine(string line)
    {
        if (file == null) return;
        try
        {
            file.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; the log simply ends here.
            file = null;
        }
    }

    /// <summary>The latest lines, oldest first, also when no file could be opened.</summary>
    public string[] RecentLines()
    {
        lock (gate) return recent.ToArray();
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        _ => "INFO ",
    };

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
