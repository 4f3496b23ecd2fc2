namespace Orbway.Engine;

/// <summary>The desktop's notifications: one shown now, and one left for a time after the game has closed.</summary>
public interface INotifications
{
    /// <summary>Shows a notification now, off the caller's thread; the task says whether a notification service took it.</summary>
    Task<bool> Show(string title, string body);

    /// <summary>Arranges for the reminder to appear at a local time even if the game is closed then; false when this machine cannot.</summary>
    bool ScheduleAfterExit(DateTime localTime);

    /// <summary>Removes what ScheduleAfterExit arranged (nothing when there is none).</summary>
    void CancelAfterExit();
}
