using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbway.Engine.Raylib;

namespace Orbway.Bench.Run;

/// <summary>
/// How long each drawing pass of a frame takes: at the end of each pass the GPU is waited for, so a
/// pass's time is its own (the first, the world, also holds the frame's logic). Waiting serialises
/// what the driver would otherwise overlap, so the sum exceeds an untimed frame; set passes beside
/// each other, not beside frame times. Needs the raylib library's loader to expose glFinish (Linux).
/// </summary>
internal sealed unsafe class PassTimes : IDisposable
{
    private readonly delegate* unmanaged<void> finish;
    private readonly Dictionary<string, List<double>> times = new();
    private long last;

    public PassTimes()
    {
        var lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        finish = (delegate* unmanaged<void>)*(IntPtr*)NativeLibrary.GetExport(lib, "glad_glFinish");
        if (finish == null) throw new InvalidOperationException("glFinish is not loaded");
    }

    /// <summary>Times the passes of the frames the action draws.</summary>
    public void Frames(int count, Action frame, string series)
    {
        FramePasses.mark = pass => Mark(series, pass);
        try
        {
            for (int i = 0; i < count; i++)
            {
                finish();
                last = Stopwatch.GetTimestamp();
                frame();
            }
        }
        finally { FramePasses.mark = null; }
    }

    private void Mark(string series, string pass)
    {
        finish();
        long now = Stopwatch.GetTimestamp();
        string key = series + ": " + pass;
        if (!times.TryGetValue(key, out var list)) times[key] = list = new List<double>();
        list.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    /// <summary>Median milliseconds of each pass and how many frames it ran in.</summary>
    public Dictionary<string, (double median, int frames)> Report()
    {
        var result = new Dictionary<string, (double, int)>();
        foreach (var (key, list) in times)
        {
            list.Sort();
            result[key] = (list[list.Count / 2], list.Count);
        }
        return result;
    }

    public void Dispose() => FramePasses.mark = null;
}
