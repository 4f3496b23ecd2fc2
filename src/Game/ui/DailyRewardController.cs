using System.Collections;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Services;
using Orbway.Game.Spheres;

namespace Orbway.Game.UI;

/// <summary>
/// The daily calendar: the countdown to the next reward, the fifth day's tile or its
/// substitute, today's claim, the reminder question when it closes, and asking for the calendar
/// again when the next reward fell due while it was open.
/// </summary>
public sealed class DailyRewardController : Behaviour
{
    public static DailyRewardController? instance { get; private set; }

    /// <summary>Days of the streak claimed before today.</summary>
    public int currentDay;
    public DateTime date;
    /// <summary>The countdown as one text (hh:mm:ss).</summary>
    public Text? timer;
    /// <summary>The countdown as three texts, hours, minutes and seconds, which never need a new string.</summary>
    public Text? hoursText, minutesText, secondsText;
    public bool reShow;
    public GameObject? day5;
    public GameObject? day5_substitute;
    public bool bAskForNotifications;
    public int particlesCount;
    /// <summary>The reminder question, asked once when the screen closes.</summary>
    public GameObject? reminderQuestion;

    private long shownSeconds = -1;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        bool secretsLeft = CharactersHolder.areAnyLocked("Secrets");
        day5?.SetActive(secretsLeft);
        day5_substitute?.SetActive(!secretsLeft);
        ZentrovaSDK.CrossPromo.HideSquare();
    }

    protected override void Update()
    {
        var now = PlatformServices.clock.now;
        if (date > now)
        {
            var left = date - now;
            long seconds = (long)Math.Floor(left.TotalSeconds);
            if (seconds == shownSeconds) return;
            shownSeconds = seconds;
            if (timer != null) timer.text = countdown(left);
            showFields(left.Hours, left.Minutes, left.Seconds);
        }
        else
        {
            if (shownSeconds == 0 && reShow) return;
            shownSeconds = 0;
            if (timer != null) timer.text = "00:00:00";
            showFields(0, 0, 0);
            reShow = true;
        }
    }

    private void showFields(int hours, int minutes, int seconds)
    {
        if (hoursText != null) hoursText.text = TwoDigits.Of(hours);
        if (minutesText != null) minutesText.text = TwoDigits.Of(minutes);
        if (secondsText != null) secondsText.text = TwoDigits.Of(seconds);
    }

    /// <summary>Hours (0–23), minutes and seconds left, two digits each.</summary>
    public static string countdown(TimeSpan left) => $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";

    /// <summary>Today's tile: position (days claimed in this block) + 1.</summary>
    public int todaysPosition => currentDay % DailyRewardCalendar.days + 1;

    /// <summary>Number shown on a tile: its position in the current block of five.</summary>
    public int dayNumber(int position) => position + currentDay / DailyRewardCalendar.days * DailyRewardCalendar.days;

    /// <summary>The claim date saved with a given reward: the time the next reward falls due.</summary>
    public const string claimedKey = "dailyRewardClaimed";

    /// <summary>Whether today's reward was given, here or in an earlier launch.</summary>
    public bool claimed => Saves.store.exists(claimedKey) && Saves.store.load<long>(claimedKey) == date.Ticks;

    /// <summary>
    /// Gives today's reward once: the claim is on the disk before the fly-in starts, so a second
    /// tap, a restart before the fly-in lands or a calendar left open past midnight gives nothing more.
    /// </summary>
    public bool claim()
    {
        if (claimed) return false;
        // A refused calendar was never opened, so this is only reached with its tiles.
        var tiles = DailyRewardCalendar.tiles;
        if (tiles == null) return false;
        Saves.store.save(date.Ticks, claimedKey);
        tiles[todaysPosition - 1].giveReward();
        Saves.keepNow();
        GetComponent<DailyCalendarTiles>()?.playClaim();
        return true;
    }

    /// <summary>The calendar's button: the first tap claims, the next closes once the fly-ins have landed.</summary>
    public void claimOrClose()
    {
        if (!claim()) hideScreen();
    }

    /// <summary>The close button; refused while fly-ins are on their way.</summary>
    public void hideScreen()
    {
        if (particlesCount > 0 || closing) return;
        closing = true;
        AudioManager.playMenuSound("dailyrewardmenusweepout");
        var popup = GetComponent<PopupScreen>();
        if (popup == null)
        {
            disable();
            return;
        }
        popup.close();
        StartCoroutine(disableAfter(PopupScreen.outTime));
    }

    private bool closing;

    private IEnumerator disableAfter(float seconds)
    {
        // Just before the popup's own fade removes it, so the question follows the screen at once.
        yield return new WaitForSecondsRealtime(seconds * 0.9f);
        disable();
    }

    public void disable()
    {
        // The queue drops a request for the popup that is still open, so ask once this one is gone.
        var manager = ScreenManager.instance;
        if (reShow && manager != null) manager.StartCoroutine(requestAgain(manager));
        else
        {
            if (bAskForNotifications) ReminderQuestion.ask(reminderQuestion, manager);
            if (ScreenManager.squareBackOnPlayPage?.Invoke() == true) ZentrovaSDK.CrossPromo.ShowSquare(GameManager.squarePosition);
        }
        Destroy(gameObject);
    }

    private static IEnumerator requestAgain(ScreenManager manager)
    {
        while (manager.currentScreen == screenName.daily || manager.nextScreen == screenName.daily) yield return null;
        manager.showScreen(screenName.daily);
    }

    internal static void Reset() => instance = null;
}
