using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Progression;

/// <summary>
/// Six timed gem gifts for a new player: the first is ready two minutes after the first start,
/// and each claim starts the longer wait of the next. Runs on the device clock.
/// </summary>
public sealed class FreeGiftSystem : ProcessKeeper<FreeGiftSystem>
{
    public const string open = "Open";
    public const int giftCount = 6;

    /// <summary>Per gift: wait in seconds, gems.</summary>
    public static readonly int[,] timerDefinitions =
    {
        { 120, 50 },
        { 240, 60 },
        { 480, 70 },
        { 900, 80 },
        { 1800, 90 },
        { 3600, 100 },
    };

    /// <summary>Index of the next gift; −1 (as saved) once all were claimed.</summary>
    public static int freeGiftID;
    /// <summary>When gift freeGiftID becomes ready.</summary>
    public static DateTime timer;
    /// <summary>Every gift was claimed in an earlier launch.</summary>
    public static bool disabled;

    /// <summary>For testing in a scene: when 0 or more, the gift to start at.</summary>
    public int debugfreeGiftID = -1;

    // Every "mm:ss" made once, so a countdown shown every frame allocates nothing.
    private static readonly string[] clockTexts = MakeClockTexts();
    private static long shownSeconds = -1;
    private static string shownText = "";

    private static DateTime now => PlatformServices.deviceClock.now;


    protected override void Start()
    {
        if (instance != this) return;
        var store = Saves.store;
        if (store.exists("FreeGiftTimer"))
        {
            freeGiftID = store.load<int>("FreeGiftID");
            if (freeGiftID == -1)
            {
                disabled = true;
                return;
            }
            timer = new DateTime(store.load<long>("FreeGiftTimer"), DateTimeKind.Local);
        }
        else
        {
            freeGiftID = 0;
            store.save(freeGiftID, "FreeGiftID");
            timer = now.AddSeconds(timerDefinitions[0, 0]);
            store.save(timer.Ticks, "FreeGiftTimer");
        }
        if (debugfreeGiftID >= 0) freeGiftID = debugfreeGiftID;
    }

    public static bool anyMoreGifts() => freeGiftID >= 0 && freeGiftID < giftCount;

    /// <summary>A gift is pending and its time has come.</summary>
    public static bool getGiftState() => anyMoreGifts() && now > timer;

    /// <summary>Claims the current gift and starts the next one's wait; 0 when there is none.</summary>
    public static int getReward()
    {
        if (!anyMoreGifts()) return 0;
        int gems = timerDefinitions[freeGiftID, 1];
        freeGiftID++;
        var store = Saves.store;
        if (freeGiftID == giftCount)
        {
            store.save(-1, "FreeGiftID");
            return gems;
        }
        store.save(freeGiftID, "FreeGiftID");
        timer = now.AddSeconds(timerDefinitions[freeGiftID, 0]);
        store.save(timer.Ticks, "FreeGiftTimer");
        return gems;
    }

    /// <summary>
    /// "Open" when a gift is ready, else the time left as minutes and seconds (hours are not
    /// shown), "00:00" when none is left. Rebuilt only when the second changes.
    /// </summary>
    public static string getCounterString()
    {
        if (!anyMoreGifts()) return "00:00";
        if (getGiftState()) return open;
        var left = timer - now;
        long seconds = (long)Math.Floor(left.TotalSeconds);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            shownText = clockTexts[left.Minutes * 60 + left.Seconds];
        }
        return shownText;
    }

    private static string[] MakeClockTexts()
    {
        var texts = new string[3600];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = (i / 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
                + (i % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    internal static void Reset()
    {
        ForgetInstance();
        freeGiftID = 0;
        timer = default;
        disabled = false;
        shownSeconds = -1;
        shownText = "";
    }
}
