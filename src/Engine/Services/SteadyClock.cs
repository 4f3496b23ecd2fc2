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
/// </remarks>
public sealed class SteadyClock : IClock, IDisposable
{
    /// <summary>How often the latest time is written while the game runs.</summary>
    public static readonly TimeSpan saveInterval = TimeSpan.FromSeconds(30);

    private readonly string statePath;
    private readonly Func<TimeSpan> elapsed;
    private readonly DateTime startUtc;
    private DateTime lastSavedUtc;

    public SteadyClock(string statePath) : this(statePath, () => SystemClock.utcNow, MonotonicSinceNow()) { }

    /// <summary>A clock over the given device time (UTC) and monotonic timer; tests pass their own.</summary>
    public SteadyClock(string statePath, Func<DateTime> deviceUtc, Func<TimeSpan> elapsed)
    {
        this.statePath = statePath;
        this.elapsed = elapsed;
        var device = deviceUtc();
        var latest = ReadLatest(statePath);
        startUtc = latest > device ? latest : device;
        startUtc -= elapsed();
        Save(utcNow);
    }

    public DateTime utcNow
    {
        get
        {
            var t = startUtc + elapsed();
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

    private static DateTime ReadLatest(string path)
    {
        try
        {
            if (!File.Exists(path)) return DateTime.MinValue;
            string text = File.ReadAllText(path).Trim();
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
                && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
                return new DateTime(ticks, DateTimeKind.Utc);
            Log.Warning($"Clock: '{path}' does not hold a time; starting from the device clock.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Clock: cannot read '{path}' ({e.Message}); starting from the device clock.");
        }
        return DateTime.MinValue;
    }

    private static Func<TimeSpan> MonotonicSinceNow()
    {
        long start = Stopwatch.GetTimestamp();
        return () => Stopwatch.GetElapsedTime(start);
    }
}
