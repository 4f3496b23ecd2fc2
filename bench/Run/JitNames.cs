using System.Diagnostics.Tracing;

namespace Orbway.Bench.Run;

/// <summary>The methods the runtime compiles while it listens, by the thread that compiled them.</summary>
internal sealed class JitNames : EventListener
{
    private readonly List<(long thread, string name)> names = new(1024);
    public volatile bool on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // The runtime's own events: its compiler keyword (0x10) at verbose level names each method.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x10);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName != "MethodJittingStarted_V1" || e.Payload is not { Count: > 5 } p) return;
        lock (names) names.Add((e.OSThreadId, $"{p[4]}::{p[5]}"));
    }

    public void Write(TextWriter w)
    {
        lock (names)
            foreach (var g in names.GroupBy(n => n.thread).OrderBy(g => g.Count()))
            {
                w.WriteLine($"thread {g.Key}: {g.Count()} methods compiled");
                foreach (var (_, name) in g.Take(60)) w.WriteLine($"  {name}");
            }
    }
}
