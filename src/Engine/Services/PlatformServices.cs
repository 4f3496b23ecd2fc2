namespace Orbway.Engine;

/// <summary>
/// The platform services the game asks for: the trusted clock, the device clock, translations
/// and analytics. The host attaches the desktop ones; tests attach their doubles.
/// </summary>
public static class PlatformServices
{
    private static ILocalisation? localisationService;

    /// <summary>The clock the player cannot wind back (daily rewards).</summary>
    public static IClock clock { get; set; } = new SystemClock();

    /// <summary>The device's plain clock (statistics' day, free gifts, cheat modes).</summary>
    public static IClock deviceClock { get; set; } = new SystemClock();

    public static IAnalyticsService analytics { get; set; } = new DiscardAnalytics();

    /// <summary>Desktop notifications; only remembered until the host attaches the desktop's.</summary>
    public static INotifications notifications { get; set; } = new RecordingNotifications();

    /// <summary>Loaded on first use from the content folder, in the system's language.</summary>
    public static ILocalisation localisation
    {
        get => localisationService ??= JsonLocalisation.FromEnvironment();
        set => localisationService = value;
    }

    /// <summary>Attaches the desktop services, keeping their files in the player's data folder.</summary>
    public static void UseDesktop(string dataFolder)
    {
        var steady = new SteadyClock(Path.Combine(dataFolder, "clock.txt"));
        clock = steady;
        deviceClock = new PlausibleDeviceClock(steady);
        analytics = new JsonLinesAnalytics(Path.Combine(dataFolder, "analytics"), deviceClock);
    }

    /// <summary>Writes what the services keep (the clock's latest time); at pause and exit.</summary>
    public static void Flush()
    {
        if (clock is SteadyClock steady) steady.Flush();
    }

    public static void Reset()
    {
        clock = new SystemClock();
        deviceClock = new SystemClock();
        analytics = new DiscardAnalytics();
        notifications = new RecordingNotifications();
        localisationService = null;
    }
}
