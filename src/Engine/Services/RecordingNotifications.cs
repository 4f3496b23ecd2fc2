namespace Orbway.Engine;

/// <summary>Notifications that are only remembered: the default until the host attaches the desktop's, and the tests' double.</summary>
public sealed class RecordingNotifications : INotifications
{
    public readonly List<(string title, string body)> shown = new();
    public DateTime? scheduledAfterExit { get; private set; }
    public int cancels { get; private set; }

    public Task<bool> Show(string title, string body)
    {
        lock (shown) shown.Add((title, body));
        return Task.FromResult(true);
    }

    public bool ScheduleAfterExit(DateTime localTime)
    {
        scheduledAfterExit = localTime;
        return true;
    }

    public void CancelAfterExit()
    {
        scheduledAfterExit = null;
        cancels++;
    }
}
