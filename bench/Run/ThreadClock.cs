using System.Runtime.InteropServices;

namespace Orbway.Bench.Run;

/// <summary>
/// The calling thread's own CPU time and the times the system took the CPU from it, read from the
/// kernel (Linux). Set beside a frame's wall time it tells the frame's own work from the machine
/// pre-empting the process: a frame long on the wall clock but short in CPU time, or with an
/// involuntary switch, was waiting, not working. Reads allocate nothing.
/// </summary>
internal static partial class ThreadClock
{
    /// <summary>One reading: CPU nanoseconds of this thread, its switches so far and its page faults.</summary>
    public readonly record struct Sample(long cpuNs, long involuntary, long voluntary, long minorFaults);

    private const int threadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID
    private const int rusageThread = 1; // RUSAGE_THREAD

    /// <summary>False where the kernel gives no per-thread figures (then every reading is zero).</summary>
    public static bool available { get; } = Probe();

    public static Sample Read()
    {
        if (!available) return default;
        clock_gettime(threadCpuClock, out var t);
        getrusage(rusageThread, out var u);
        return new Sample(t.seconds * 1_000_000_000L + t.nanoseconds, u.involuntarySwitches, u.voluntarySwitches, u.minorFaults);
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return clock_gettime(threadCpuClock, out _) == 0 && getrusage(rusageThread, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long userSeconds, userMicros, systemSeconds, systemMicros;
        public long maxResident, sharedText, unsharedData, unsharedStack;
        public long minorFaults, majorFaults, swaps, blocksIn, blocksOut, messagesSent, messagesReceived, signals;
        public long voluntarySwitches, involuntarySwitches;
    }

    [LibraryImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libc.so.6", EntryPoint = "getrusage")]
    private static partial int getrusage(int who, out RUsage usage);
}
