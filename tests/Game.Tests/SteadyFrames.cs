using System.Text;
using Orbway.Engine;

namespace Orbway.Game.Tests;

/// <summary>
/// The bytes each of some frames allocates, for tests that hold a steady frame to none; a failure
/// names the parts of each allocating frame that allocated (phase, behaviour, sequence).
/// </summary>
public sealed class SteadyFrames(Harness h)
{
    private int[] frameNumbers = [];
    private FrameAllocations.Entry[] noted = [];

    /// <summary>Bytes allocated by each of the next frames; before each one (given its index), optionally, something outside the measure.</summary>
    public long[] Measure(int frames, Action<int>? beforeEach = null)
    {
        var perFrame = new long[frames];
        frameNumbers = new int[frames];
        FrameAllocations.Watch();
        try
        {
            for (int i = 0; i < frames; i++)
            {
                beforeEach?.Invoke(i);
                long before = GC.GetAllocatedBytesForCurrentThread();
                h.Step();
                perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                frameNumbers[i] = Time.frameCount;
            }
        }
        finally
        {
            FrameAllocations.Stop();
        }
        noted = FrameAllocations.noted.ToArray();
        return perFrame;
    }

    /// <summary>The first allocating frames of the last measure, each with where it allocated.</summary>
    public string Offenders(long[] perFrame)
    {
        var text = new StringBuilder();
        int shown = 0;
        for (int i = 0; i < perFrame.Length && shown < 12; i++)
        {
            if (perFrame[i] == 0) continue;
            shown++;
            text.Append($"frame {i}: {perFrame[i]} B");
            if (i < frameNumbers.Length)
            {
                var parts = noted.Where(e => e.frame == frameNumbers[i]).Select(Describe).ToList();
                if (parts.Count > 0) text.Append(" (").Append(string.Join("; ", parts)).Append(')');
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    internal static string Describe(FrameAllocations.Entry e)
    {
        string who = e.owner switch
        {
            Component c => $" {c.GetType().Name} on '{c.name}'",
            null => "",
            var o => " " + o.GetType().Name,
        };
        string what = e.detail is null ? "" : $" [{e.detail.GetType().Name}]";
        return $"{e.part}{who}{what}: {e.bytes} B";
    }
}
