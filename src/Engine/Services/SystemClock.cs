namespace Orbway.Engine;

/// <summary>The device's own clock: whatever the machine says, moved freely by its owner.</summary>
public sealed class SystemClock : IClock
{
    public DateTime now => DateTime.Now;
}
