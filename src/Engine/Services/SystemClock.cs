namespace Orbway.Engine;

/// <summary>The device's own clock: whatever the machine says, moved freely by its owner.</summary>
/// <remarks>The only place that reads the wall clock; everything else asks a clock.</remarks>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030
    public DateTime now => DateTime.Now;

    /// <summary>The machine's local time, for log lines and file stamps that must not follow a test clock.</summary>
    public static DateTime localNow => DateTime.Now;

    /// <summary>The machine's time in UTC.</summary>
    public static DateTime utcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
