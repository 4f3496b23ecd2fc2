using System.Globalization;
using System.Reflection;

namespace Orbway.Engine;

/// <summary>
/// The times a clock may plausibly show: from a year before the game was built (a build machine's clock
/// may be off) to fifty years after it. A device clock or a kept time outside it is wrong, and taking it
/// would make date sums overflow (a year near 9999) or stall every timed reward for good.
/// </summary>
public readonly record struct ClockWindow(DateTime earliestUtc, DateTime latestUtc)
{
    /// <summary>The window around the day this build was made.</summary>
    public static ClockWindow ForThisBuild { get; } = Around(BuildDate());

    /// <summary>The time a clock starts from when neither the device nor the kept time is plausible.</summary>
    public DateTime fallbackUtc => earliestUtc.AddYears(1);

    public static ClockWindow Around(DateTime builtUtc) => new(builtUtc.AddYears(-1), builtUtc.AddYears(50));

    public bool Contains(DateTime utc) => utc >= earliestUtc && utc <= latestUtc;

    public bool Contains(long ticks) => ticks >= earliestUtc.Ticks && ticks <= latestUtc.Ticks;

    public DateTime Clamp(DateTime utc) => utc < earliestUtc ? earliestUtc : utc > latestUtc ? latestUtc : utc;

    private static DateTime BuildDate()
    {
        string? text = typeof(ClockWindow).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "OrbwayBuildDate")?.Value;
        return DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var built)
            ? DateTime.SpecifyKind(built, DateTimeKind.Utc)
            : new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    }
}
