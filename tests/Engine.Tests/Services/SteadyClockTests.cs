/*
 * Tests SteadyClock, which takes a start time at launch, moves on by a monotonic timer and keeps
 * the latest time in clock.txt so that a later launch does not start earlier. The tests set the
 * device clock and the timer through two fields, and Launch stands for a new process that finds
 * the same file. Later cases put device and kept times on and beyond the edges of a ClockWindow,
 * where they must be ignored with a warning. The last theory checks PlausibleDeviceClock against
 * the same window.
 */
namespace Orbway.Engine.Tests.Services;

public class SteadyClockTests : IDisposable
{
    private readonly TempFolder folder = new();
    // The window these tests run in: built on 2024-05-01, so 2023-05-01 to 2074-05-01.
    private static readonly ClockWindow window = ClockWindow.Around(new DateTime(2024, 5, 1, 0, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// The clock reads this and elapsed through lambdas, so changing a field changes the time under
    /// a clock that is already running. xUnit creates a new instance for each case, so both start
    /// afresh.
    /// </summary>
    private DateTime device = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private TimeSpan elapsed = TimeSpan.Zero;

    /// <summary>
    /// Earlier clocks share the two fields, and this resets elapsed for them as well, so read or
    /// flush the previous clock before calling it again.
    /// </summary>
    private SteadyClock Launch()
    {
        elapsed = TimeSpan.Zero;   // a new process: its monotonic timer starts again
        return new SteadyClock(folder["clock.txt"], () => device, () => elapsed, window);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void During_a_launch_it_follows_the_monotonic_timer_not_the_device_clock()
    {
        var clock = Launch();
        device = device.AddDays(-3);
        elapsed = TimeSpan.FromMinutes(5);
        Assert.Equal(new DateTime(2024, 5, 1, 12, 5, 0, DateTimeKind.Utc), clock.utcNow);
        device = device.AddDays(10);
        Assert.Equal(new DateTime(2024, 5, 1, 12, 5, 0, DateTimeKind.Utc), clock.utcNow);
    }

    /// <summary>
    /// The second start is the later of the device's time and the kept one. At 0.05 hours the
    /// device has moved 3 minutes while the first launch ran for 10, so the kept time wins and the
    /// start is 10 minutes ahead.
    /// </summary>
    public static TheoryData<double, double, double> LaunchCases => new()
    {
        // hours the device moves between launches, minutes run in the first launch, hours ahead of the first start at the second
        { 5, 10, 5 },          // time went on: the device is believed
        { -48, 10, 10 / 60.0 },// wound back: the latest time seen
        { 0.05, 10, 10 / 60.0 },// less than the first launch lasted: still the latest seen
        { 72, 0, 72 },         // wound forward: taken, it cannot be told from real time
    };

    [Theory, MemberData(nameof(LaunchCases))]
    public void It_never_goes_back_across_launches(double deviceHours, double minutesRun, double expectedHours)
    {
        var first = Launch();
        var firstStart = first.utcNow;
        elapsed = TimeSpan.FromMinutes(minutesRun);
        // Writes the ten minutes to the file; the second launch knows of them only from there.
        first.Flush();

        device = device.AddHours(deviceHours);
        var second = Launch();
        // The tolerance absorbs rounding, as 10 / 60.0 hours has no exact value in a double.
        Assert.Equal(firstStart.AddHours(expectedHours), second.utcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Winding_forward_then_back_keeps_the_forward_time()
    {
        Launch();
        device = device.AddDays(2);
        // Nothing is flushed here, so launching and reading once must be enough to put the forward
        // time into the file.
        var forward = Launch().utcNow;
        device = device.AddDays(-2);
        Assert.Equal(forward, Launch().utcNow);
    }

    [Fact]
    public void The_latest_time_is_kept_every_half_minute_without_an_explicit_flush()
    {
        var clock = Launch();
        elapsed = TimeSpan.FromSeconds(45);
        _ = clock.utcNow;                   // a read past the interval writes it
        device = device.AddHours(-1);
        // The sum is 12:00:45, the first start plus 45 seconds, although the device now says
        // 11:00.
        Assert.Equal(new DateTime(2024, 5, 1, 11, 0, 45, DateTimeKind.Utc).AddHours(1), Launch().utcNow);
    }

    /// <summary>
    /// "-5" parses as a number but is no valid tick count, so it must be treated like text that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("")]
    [InlineData("-5")]
    public void A_damaged_state_file_falls_back_to_the_device_clock_with_a_warning(string content)
    {
        var warnings = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        Log.AddSink(sink);
        try
        {
            File.WriteAllText(folder["clock.txt"], content);
            Assert.Equal(device, Launch().utcNow);
            Assert.Contains(warnings, w => w.Contains("does not hold a time"));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void Local_time_is_the_kept_utc_time_in_the_local_zone()
    {
        var clock = Launch();
        Assert.Equal(clock.utcNow.ToLocalTime(), clock.now);
        Assert.Equal(DateTimeKind.Local, clock.now.Kind);
    }

    private static readonly DateTime normal = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Later than normal but inside the window, so a start at this time can only have come from the
    /// file.
    /// </summary>
    private static readonly DateTime kept = new(2024, 6, 1, 8, 0, 0, DateTimeKind.Utc);
    private static string Ticks(long t) => t.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Both ends of the window belong to it, and one tick beyond is already ignored. An impossible
    /// device time gives way to the kept time, or to fallbackUtc when there is none; an impossible
    /// kept time gives way to the device. MaxValue.Ticks + 1 still fits a long but no DateTime, so
    /// the value must be checked before it is converted.
    /// </summary>
    public static TheoryData<string, DateTime, string?, DateTime, bool> LimitCases => new()
    {
        // case, device clock (UTC), clock.txt (null: none), where the game's time starts, a time was ignored
        { "device at the last tick", DateTime.MaxValue, null, window.fallbackUtc, true },
        { "device at the last tick, a kept time", DateTime.MaxValue, Ticks(kept.Ticks), kept, true },
        { "device at year 1", DateTime.MinValue, null, window.fallbackUtc, true },
        { "device at 1970", DateTime.UnixEpoch, Ticks(kept.Ticks), kept, true },
        { "device at the window's end", window.latestUtc, null, window.latestUtc, false },
        { "device a tick past the window", window.latestUtc.AddTicks(1), null, window.fallbackUtc, true },
        { "device a tick before the window", window.earliestUtc.AddTicks(-1), Ticks(kept.Ticks), kept, true },
        { "device at the window's start", window.earliestUtc, null, window.earliestUtc, false },
        { "kept at the last tick", normal, Ticks(DateTime.MaxValue.Ticks), normal, true },
        { "kept past the last tick", normal, Ticks(DateTime.MaxValue.Ticks + 1), normal, true },
        { "kept at long's end", normal, Ticks(long.MaxValue), normal, true },
        { "kept at the window's end", normal, Ticks(window.latestUtc.Ticks), window.latestUtc, false },
        { "kept a tick past the window", normal, Ticks(window.latestUtc.Ticks + 1), normal, true },
        { "kept at zero", normal, "0", normal, true },
        { "both impossible", DateTime.MaxValue, Ticks(DateTime.MaxValue.Ticks), window.fallbackUtc, true },
    };

    [Theory, MemberData(nameof(LimitCases))]
    public void Times_at_the_limits_and_beyond_never_stop_the_game_and_are_ignored(string name, DateTime deviceUtc, string? saved, DateTime expected, bool ignored)
    {
        device = deviceUtc;
        // The file must be in place before Launch, which takes its start time from it.
        if (saved != null) File.WriteAllText(folder["clock.txt"], saved);
        using var log = new Save.LogCapture();

        var clock = Launch();
        Assert.True(expected == clock.utcNow, $"{name}: started at {clock.utcNow:o}, not {expected:o}");
        // AddDays throws when the result passes DateTime.MaxValue, so a start taken from a clock
        // at the last tick would fail here.
        _ = clock.now.AddDays(1);                 // the day sums of the rewards
        // Two hundred years go far beyond the window's end in 2074, yet the time read must stay
        // inside.
        elapsed = TimeSpan.FromDays(365 * 200);   // a monotonic timer beyond any window
        Assert.True(window.Contains(clock.utcNow), $"{name}: {clock.utcNow:o} left the window");
        clock.Dispose();                          // the shutdown path writes the kept time
        Assert.Equal(ignored, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be right")));
    }

    [Theory]
    [InlineData("device")]
    [InlineData("file")]
    public void After_an_impossible_time_a_right_device_clock_is_believed_again(string where)
    {
        if (where == "device") device = DateTime.MaxValue.AddSeconds(-1);
        else File.WriteAllText(folder["clock.txt"], Ticks(DateTime.MaxValue.Ticks - 5));
        // Disposing writes the kept time, so whatever the first launch made of the impossible
        // value is what the second one finds.
        Launch().Dispose();

        device = normal;
        // The start equals the device's time exactly, so the first launch cannot have left a later
        // time in the file.
        Assert.Equal(normal, Launch().utcNow);
    }

    /// <summary>
    /// The same edges as above for the plain device clock: the last tick of the window is believed,
    /// while one tick past either end is not.
    /// </summary>
    public static TheoryData<DateTime, bool> DeviceClockCases => new()
    {
        { normal, true },
        { window.latestUtc, true },
        { DateTime.MaxValue, false },
        { window.latestUtc.AddTicks(1), false },
        { DateTime.MinValue, false },
        { window.earliestUtc.AddTicks(-1), false },
    };

    [Theory, MemberData(nameof(DeviceClockCases))]
    public void The_device_clock_the_game_reads_is_its_own_only_while_plausible(DateTime deviceUtc, bool believed)
    {
        var fallback = new ManualClock(new DateTime(2024, 7, 1, 10, 0, 0, DateTimeKind.Local));
        var clock = new PlausibleDeviceClock(() => deviceUtc, fallback, window);
        using var log = new Save.LogCapture();
        var first = clock.now;
        // The second read shows that the warning is given once per clock and not at each read, as
        // the count of 1 below demands.
        _ = clock.now;
        // A believed time is the device's UTC time turned into local time; otherwise the fallback
        // clock's time is passed on.
        Assert.Equal(believed ? deviceUtc.ToLocalTime() : fallback.now, first);
        _ = first.AddDays(1);
        Assert.Equal(believed ? 0 : 1, log.Lines.Count(l => l.Message.Contains("cannot be right")));
    }
}
