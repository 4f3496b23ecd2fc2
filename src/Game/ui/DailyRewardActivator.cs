using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// Decides, once, whether a daily reward is due, moves the streak on or restarts it, and opens
/// the calendar. The popup queue creates it for "daily"; it removes itself when done.
/// </summary>
public sealed class DailyRewardActivator : Behaviour
{
    public const int reminderHour = 20;

    public int currentDay = 1;
    /// <summary>When the next reward becomes available.</summary>
    public DateTime date;
    public bool bAskForNotifications;
    public GameObject? dailyRewardsPrefab;
    /// <summary>Use the device clock instead of the trusted one (testing).</summary>
    public bool cheatMode;

    private DateTime now => (cheatMode ? PlatformServices.deviceClock : PlatformServices.clock).now;

    protected override void Start()
    {
        decide();
        Destroy(gameObject);
    }

    private void decide()
    {
        var store = Saves.store;
        if (!store.exists(DailyRewardsFirstLaunch.key) || store.load<bool>(DailyRewardsFirstLaunch.key)) return;
        // A calendar refused at start-up gives nothing, so no day is counted as claimed.
        if (DailyRewardCalendar.tiles == null) return;
        var promo = ZentrovaPromoDelegate.instance;
        if (promo != null && !ZentrovaPromoDelegate.initalized)
        {
            promo.openOnClose.Add(zentrovaPromoClosed);
            return;
        }

        var t = now;
        bool debug = GameSettings.debugDailyRewards;
        float delay = GameSettings.debugDailyRewardsDelay;
        if (store.exists("currentDay"))
        {
            currentDay = store.load<int>("currentDay");
            date = new DateTime(store.load<long>("dailyRewardDate"), DateTimeKind.Local);
            if (date > t)
            {
                // Counted but not claimed (the game closed with the calendar open): offer it again.
                // A save from before claims were recorded counts as claimed.
                if (store.exists(DailyRewardController.claimedKey) && store.load<long>(DailyRewardController.claimedKey) != date.Ticks) showCalendar();
                return;
            }
            if (debug) date = date.AddMinutes(delay);
            else
            {
                date = date.Date.AddDays(1);
                saveNotificationData(t);
            }
            reminders(store);
            if (date > t) currentDay++;
            else
            {
                // A whole calendar day went by without a claim: the streak starts again.
                currentDay = 1;
                date = debug ? t.AddMinutes(delay) : t.Date.AddDays(1);
            }
            store.save(date.Ticks, "dailyRewardDate");
            store.save(currentDay, "currentDay");
            InternalGameAnalyticsManager.instance?.reportProgress("DailyReward:day:{0}", [currentDay.ToString(CultureInfo.InvariantCulture)]);
            if (currentDay % DailyRewardCalendar.days != 0)
                AddExperience.addToList(new Vector2(currentDay % DailyRewardCalendar.days, (int)reward.dailyReward));
        }
        else
        {
            // The first reward also sets the reminder time, so a reminder allowed today has a time to fire.
            if (!debug) saveNotificationData(t);
            reminders(store);
            currentDay = 1;
            date = debug ? PlatformServices.deviceClock.now.AddMinutes(delay) : t.Date.AddDays(1);
            store.save(date.Ticks, "dailyRewardDate");
            store.save(currentDay, "currentDay");
            AddExperience.addToList(new Vector2(1, (int)reward.dailyReward));
        }

        // From now on a claim is recorded; a day counted here is owed until it is claimed.
        if (!store.exists(DailyRewardController.claimedKey)) store.save(0L, DailyRewardController.claimedKey);
        if (date > t) showCalendar();
    }

    private void reminders(SaveStore store)
    {
        if (!store.exists("enableNotifications")) bAskForNotifications = true;
        else if (store.load<bool>("enableNotifications") && NotificationsSystem.instance != null)
        {
            NotificationsSystem.instance.clearNofications();
            NotificationsSystem.instance.setNotification();
        }
    }

    private void showCalendar()
    {
        if (dailyRewardsPrefab == null)
        {
            Log.Warning("Daily reward: no calendar screen to show");
            return;
        }
        var manager = transform.parent?.gameObject.GetComponent<ScreenManager>() ?? ScreenManager.instance;
        Transform? slot = manager != null ? manager.fullScreenSlot ?? manager.transform : transform.parent;
        var screen = Instantiate(dailyRewardsPrefab, slot);
        screen.SetActive(true);
        screen.transform.localPosition = Vector3.Zero;
        screen.transform.localScale = Vector3.One;
        if (screen.transform is RectTransform rt)
        {
            rt.offsetMin = Vector2.Zero;
            rt.offsetMax = Vector2.Zero;
        }
        var controller = screen.GetComponentInChildren<DailyRewardController>(true);
        if (controller == null) return;
        controller.bAskForNotifications = bAskForNotifications;
        controller.currentDay = currentDay - 1;
        controller.date = date;
    }

    /// <summary>The promotion screen closed: ask for the calendar again and bring back the scene's music it silenced.</summary>
    public static void zentrovaPromoClosed()
    {
        ScreenManager.instance?.ShowDailyScreen();
        if (!GameManager.bIsMusicOn) return;
        switch (GameManager.currentScene)
        {
            case SceneName.gameplay: AudioManager.fadeIn("game", 1f); break;
            case SceneName.menu: AudioManager.fadeIn("menu", 1f); break;
        }
    }

    /// <summary>The reminder comes a day after the claim, but never later than 20:00.</summary>
    public static DateTime reminderTime(DateTime claim)
    {
        var t = claim.AddHours(24);
        return t.Hour >= reminderHour ? claim.Date.AddDays(1).AddHours(reminderHour) : t;
    }

    public static void saveNotificationData(DateTime claim) =>
        Saves.store.save(reminderTime(claim).Ticks, "notificationDate");
}
