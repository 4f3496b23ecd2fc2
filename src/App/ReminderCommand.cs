using Orbway.App.Desktop;
using Orbway.Game.Services;

namespace Orbway.App;

/// <summary>What the desktop's timer starts when the game was closed at reminder time: the notification alone, no window.</summary>
internal static class ReminderCommand
{
    public const string option = "--show-reminder";

    public static int Run()
    {
        Application.contentPath = Path.Combine(AppContext.BaseDirectory, "content");
        var notifications = new FreedesktopNotifications([], DesktopEntry.appId);
        string text = PlatformServices.localisation.translate(NotificationsSystem.textTerm);
        return notifications.Show(NotificationsSystem.title, text).GetAwaiter().GetResult() ? GameHost.exitOk : GameHost.exitFailed;
    }
}
