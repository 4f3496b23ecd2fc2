namespace Orbway.Engine;

/// <summary>A clock that only moves when told to; tests run every timed rule on it.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime now { get; set; } = start;

    public void Advance(TimeSpan span) => now += span;
}
