using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// The daily reminder. While the game runs it shows the notification itself when the time
/// comes; when the game closes first, the reminder is left with the desktop to show later.
/// Kept for the process.
/// </summary>
public sealed class NotificationsSystem : Behaviour
{
    public const string textTerm = "Don't forget to claim your Daily Reward today!";
    public const string title = "Orbway";

    public static NotificationsSystem? instance { get; private set; }

    /// <summary>Testing: remind 2 minutes from now, whatever the player chose.</summary>
    public bool bDebugNotifications;
    public DateTime notificationDate;
    /// <summary>A reminder is set and has not been shown yet.</summary>
    public bool pending { get; private set; }

    private static INotifications service => PlatformServices.notifications;
    private DateTime now => PlatformServices.deviceClock.now;

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        // The game is running, so it shows the reminder itself; a timer left by the last launch would show it twice.
        service.CancelAfterExit();
        if (allowed && Saves.store.exists("notificationDate"))
        {
            notificationDate = new DateTime(Saves.store.load<long>("notificationDate"));
            pending = notificationDate > now;
        }
    }

    private static bool allowed => Saves.store.exists("enableNotifications") && Saves.store.load<bool>("enableNotifications");

    public void setNotification()
    {
        if (!allowed && !bDebugNotifications)
        {
            Remove();
            return;
        }
        var store = Saves.store;
        if (bDebugNotifications) notificationDate = now.AddMinutes(2);
        else if (store.exists("notificationDate")) notificationDate = new DateTime(store.load<long>("notificationDate"));
        else notificationDate = now.Date.AddDays(1).AddHours(20);
        pending = true;
        Log.Info($"Reminder set for {notificationDate:yyyy-MM-dd HH:mm}");
    }

    public void clearNofications()
    {
        if (!allowed && !bDebugNotifications)
        {
            Remove();
            return;
        }
        pending = false;
        service.CancelAfterExit();
    }

    protected override void Update()
    {
        if (!pending || now < notificationDate) return;
        pending = false;
        _ = service.Show(title, Texts.Get(textTerm));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        // Closing with a reminder still to come leaves it with the desktop.
        if (pending && (allowed || bDebugNotifications)) service.ScheduleAfterExit(notificationDate);
    }

    // The player said no: nothing is scheduled now or later, and the component goes.
    private void Remove()
    {
        pending = false;
        service.CancelAfterExit();
        Destroy(this);
    }

    internal static void Reset() => instance = null;
}
