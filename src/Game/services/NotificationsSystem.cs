using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// Stand-in for the daily reminder until local notifications are built: it counts the
/// requests and logs the time it would schedule.
/// </summary>
public sealed class NotificationsSystem : Behaviour
{
    public static NotificationsSystem? instance { get; private set; }

    public int cleared;
    public int scheduled;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void clearNofications() => cleared++;

    public void setNotification()
    {
        scheduled++;
        var store = Saves.store;
        if (store.exists("notificationDate"))
            Log.Info($"Reminder at {new DateTime(store.load<long>("notificationDate")):yyyy-MM-dd HH:mm}");
    }

    internal static void Reset() => instance = null;
}
