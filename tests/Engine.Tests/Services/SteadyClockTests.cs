namespace Orbway.Engine.Tests.Services;

public class SteadyClockTests : IDisposable
{
    private readonly TempFolder folder = new();
    private DateTime device = new(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private TimeSpan elapsed = TimeSpan.Zero;

    private SteadyClock Launch()
    {
        elapsed = TimeSpan.Zero;   // a new process: its monotonic timer starts again
        return new SteadyClock(folder["clock.txt"], () => device, () => elapsed);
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
        first.Flush();

        device = device.AddHours(deviceHours);
        var second = Launch();
        Assert.Equal(firstStart.AddHours(expectedHours), second.utcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Winding_forward_then_back_keeps_the_forward_time()
    {
        Launch();
        device = device.AddDays(2);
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
        Assert.Equal(new DateTime(2024, 5, 1, 11, 0, 45, DateTimeKind.Utc).AddHours(1), Launch().utcNow);
    }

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
}
