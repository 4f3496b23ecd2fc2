using System.Diagnostics;
using System.Globalization;

namespace Orbway.Engine;

/// <summary>
/// The local time as the game trusts it, which the player cannot wind back by changing the
/// device clock.
/// </summary>
/// <remarks>
/// The rule: a launch starts from the later of the device clock and the latest time this clock
/// has ever reported (kept in a small file), and from then on it moves only with the machine's
/// monotonic timer, so changing the device clock while the game runs changes nothing. A device
/// clock wound back between launches leaves the game's time at the latest time seen until real
/// time catches up, so the same day cannot be claimed twice. A clock wound forward is taken (on
/// its own a machine cannot tell that from real time passing), but it cannot be undone later.
/// Time is kept in UTC and shown in the local zone, so a change of time zone moves the local
/// time as it should.
/// Only times inside the <see cref="ClockWindow"/> are taken: a device clock or a kept time beyond
/// it is ignored with one log line, so a clock once set to the year 9999 cannot keep the game from
/// starting, nor hold its rewards back for good once the device clock is right again.
/// </remarks>
public sealed class SteadyClock : IClock, IDisposable
{
    /// <summary>How often the latest time is written while the game runs.</summary>
    public static readonly TimeSpan saveInterval = TimeSpan.FromSeconds(30);

    private readonly string statePath;
    private readonly Func<TimeSpan> elapsed;
    private readonly ClockWindow window;
    private readonly DateTime startUtc;
    private readonly TimeSpan startElapsed;
    private DateTime lastSavedUtc;

    public SteadyClock(string statePath) : this(statePath, () => SystemClock.utcNow, MonotonicSinceNow(), ClockWindow.ForThisBuild) { }

    /// <summary>A clock over the given device time (UTC) and monotonic timer; tests pass their own.</summary>
    public SteadyClock(string statePath, Func<DateTime> deviceUtc, Func<TimeSpan> elapsed)
        : this(statePath, deviceUtc, elapsed, ClockWindow.ForThisBuild) { }

    public SteadyClock(string statePath, Func<DateTime> deviceUtc, Func<TimeSpan> elapsed, ClockWindow window)
    {
        this.statePath = statePath;
        this.elapsed = elapsed;
        this.window = window;
        var device = deviceUtc();
        bool deviceOk = window.Contains(device);
        if (!deviceOk)
            Log.Warning($"Clock: the device clock says {Shown(device)}, which cannot be right; it is ignored.");
        var latest = ReadLatest(statePath, window);
        startUtc = (deviceOk, latest) switch
        {
            (true, { } kept) => kept > device ? kept : device,
            (true, null) => device,
            (false, { } kept) => kept,
            (false, null) => window.fallbackUtc,
        };
        startElapsed = elapsed();
        Save(utcNow);
    }

    public DateTime utcNow
    {
        get
        {
            // Measured from this launch's first reading, and held inside the window: no sum can overflow.
            var run = elapsed() - startElapsed;
            var t = run <= window.latestUtc - startUtc ? startUtc + (run < TimeSpan.Zero ? TimeSpan.Zero : run) : window.latestUtc;
            if (t - lastSavedUtc >= saveInterval) Save(t);
            return t;
        }
    }

    public DateTime now => utcNow.ToLocalTime();

    /// <summary>Writes the latest time now (on pause and at exit).</summary>
    public void Flush() => Save(utcNow);

    public void Dispose() => Flush();

    private void Save(DateTime t)
    {
        lastSavedUtc = t;
        try
        {
            string? folder = Path.GetDirectoryName(statePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            string temporary = statePath + ".tmp";
            File.WriteAllText(temporary, t.Ticks.ToString(CultureInfo.InvariantCulture));
            File.Move(temporary, statePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WarningOnce($"Clock: cannot keep the latest time in '{statePath}' ({e.Message}).");
        }
    }

    private static DateTime? ReadLatest(string path, ClockWindow window)
    {
        try
        {
            if (!File.Exists(path)) return null;
            string text = File.ReadAllText(path).Trim();
            if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks))
                Log.Warning($"Clock: '{path}' does not hold a time; starting from the device clock.");
            else if (!window.Contains(ticks))
                Log.Warning($"Clock: '{path}' holds a time that cannot be right ({Shown(ticks)}); it is ignored.");
            else
                return new DateTime(ticks, DateTimeKind.Utc);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Clock: cannot read '{path}' ({e.Message}); starting from the device clock.");
        }
        return null;
    }

    private static string Shown(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string Shown(long ticks) => ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
        ? Shown(new DateTime(ticks, DateTimeKind.Utc))
        : ticks.ToString(CultureInfo.InvariantCulture) + " ticks";

    private static Func<TimeSpan> MonotonicSinceNow()
    {
        long start = Stopwatch.GetTimestamp();
        return () => Stopwatch.GetElapsedTime(start);
    }
}
