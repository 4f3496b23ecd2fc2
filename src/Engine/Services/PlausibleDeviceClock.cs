namespace Orbway.Engine;

/// <summary>
/// The device clock as the game reads it for its day counts and gift timers: the device's own time
/// while it is plausible, else the steady clock's (one log line), so a clock set to the year 9999
/// cannot make a date sum overflow.
/// </summary>
public sealed class PlausibleDeviceClock(Func<DateTime> deviceUtc, IClock fallback, ClockWindow window) : IClock
{
    private bool warned;

    public PlausibleDeviceClock(IClock fallback) : this(() => SystemClock.utcNow, fallback, ClockWindow.ForThisBuild) { }

    public DateTime now
    {
        get
        {
            var device = deviceUtc();
            if (window.Contains(device)) return device.ToLocalTime();
            if (!warned)
            {
                warned = true;
                Log.Warning($"Clock: the device clock says {device:yyyy-MM-dd HH:mm:ss}, which cannot be right; using the game's own time.");
            }
            return fallback.now;
        }
    }
}
