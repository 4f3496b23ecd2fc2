/*
 * Registers a log sink on construction and removes it on disposal, keeping the lines between.
 */
namespace Orbway.Engine.Tests.Save;

/// <summary>Collects the engine log's lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture() => Log.AddSink(Add);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Returns a copy taken under the lock, so later lines cannot disturb a reader.
        get { lock (lines) return lines.ToArray(); }
    }

    public void Dispose() => Log.RemoveSink(Add);

    private void Add(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }
}
