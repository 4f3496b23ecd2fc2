using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Run;
using Orbway.Game.Services;

namespace Orbway.Game.Core;

/// <summary>
/// The application object: created once in the initial scene, kept for the whole process,
/// holding the values every scene shares and moving the game between its scenes.
/// </summary>
[ExecutionOrder(-900)]
public sealed class GameManager : Behaviour
{
    private static readonly Color defaultColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    private static SceneName scene = SceneName.init;

    public static GameManager? instance { get; private set; }
    /// <summary>The screens and promotion above core; set once by the game's wiring, kept across resets.</summary>
    public static IGameShell? shell;
    public static PlayerController? player;
    public static readonly List<SingleRecord> data = new();
    public static bool bData;
    public static bool bNewGame = true;
    public static int seed;
    public static Color randomColor = defaultColor;
    public static bool bIsSoundOn = true;
    public static bool bIsMusicOn = true;
    public static bool bFirstLaunch;
    public static bool bAlreadyPlayed;
    public static bool canShowSquare;
    public static Vector2 resolution;

    public bool notchSupport;
    public Texture2D? screenshot;
    public bool menuIsHiding;
    public int minimalSuspensionTimeInMinutes = 5;
    public DateTime dateBeforeSuspension = DateTime.MinValue;
    public readonly List<ColorRange> excludedColorRanges = new();
    public readonly List<Vector2> colorRanges = new();

    private static DateTime now() => PlatformServices.deviceClock.now;

    public static SceneName currentScene
    {
        get => scene;
        set
        {
            Log.Info("Set Scene to : " + value);
            scene = value;
            if (value == SceneName.gameplay) shell?.HidePromoSquare();
            if (value == SceneName.menu && canShowSquare) shell?.ShowPromoSquare(squarePosition);
        }
    }

    /// <summary>Screen point of the cross-promotion square: two thirds across and up.</summary>
    public static Vector2 squarePosition => SquarePositionFor(Screen.width, Screen.height);

    public static Vector2 SquarePositionFor(int w, int h) => new(w - w / 3, h - h / 3);

    /// <summary>Texture limit for a screen height: quarter size below 961, half to 1280, full above.</summary>
    public static int TextureLimitFor(int screenHeight) => screenHeight < 961 ? 2 : screenHeight <= 1280 ? 1 : 0;

    protected override void Awake()
    {
        instance = this;
        scene = SceneName.init;
        Log.Info("Set Scene to : " + SceneName.init);
        Application.pauseChanged += OnPause;
        Application.focusChanged += OnFocus;
    }

    protected override void OnDestroy()
    {
        Application.pauseChanged -= OnPause;
        Application.focusChanged -= OnFocus;
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Log.Info("App Start!");
        DontDestroyOnLoad(gameObject);
        resolution = new Vector2(Screen.width, Screen.height);
        Application.targetFrameRate = GameSettings.targetFrameRate;
        Screen.orientation = ScreenOrientation.Portrait;
        QualitySettings.vSyncCount = 0;
        Screen.sleepTimeout = GameSettings.screenSleepSetting;
        setColorRanges();
        shell?.ShowPromoInterstitial(() => canShowSquare = true);
        RestoreAudioSwitches();
        PlayerChoices.Restore(Saves.store);
        QualitySettings.masterTextureLimit = TextureLimitFor(Screen.height);
    }

    /// <summary>Allowed hue intervals: (0, 1) split by each excluded range that fits inside one interval.</summary>
    public void setColorRanges()
    {
        colorRanges.Clear();
        colorRanges.Add(new Vector2(0f, 1f));
        foreach (var range in excludedColorRanges)
        {
            Color.RGBToHSV(range.startColor, out float h1, out _, out _);
            Color.RGBToHSV(range.endColor, out float h2, out _, out _);
            float lo = MathF.Min(h1, h2), hi = MathF.Max(h1, h2);
            for (int i = 0; i < colorRanges.Count; i++)
            {
                var r = colorRanges[i];
                if (r.X > lo || hi > r.Y) continue;
                colorRanges[i] = new Vector2(r.X, lo);
                colorRanges.Insert(i + 1, new Vector2(hi, r.Y));
                break;
            }
        }
    }

    private static void RestoreAudioSwitches()
    {
        var store = Saves.store;
        if (store.exists("bIsSoundOn"))
        {
            bIsSoundOn = store.load<bool>("bIsSoundOn");
            AudioManager.setVolume(soundGroup.sfx, bIsSoundOn);
        }
        if (store.exists("bIsMusicOn"))
        {
            bIsMusicOn = store.load<bool>("bIsMusicOn");
            AudioManager.setVolume(soundGroup.music, bIsMusicOn);
        }
    }

    // The desktop backend reports a lost focus as a pause too, so focus only re-asserts portrait.
    private void OnFocus(bool focused) => Screen.orientation = ScreenOrientation.Portrait;

    private void OnPause(bool paused)
    {
        Screen.orientation = ScreenOrientation.Portrait;
        if (paused) dateBeforeSuspension = now();
        else OnResume();
    }

    private void OnResume()
    {
        if (scene is SceneName.tutorial or SceneName.init) return;
        // A resume with no pause before it (or a second resume) has nothing to measure.
        if (dateBeforeSuspension == DateTime.MinValue) return;
        double away = (now() - dateBeforeSuspension).TotalMinutes;
        dateBeforeSuspension = DateTime.MinValue;
        if (away <= minimalSuspensionTimeInMinutes) return;
        shell?.ShowDailyScreen();
    }

    internal static void Reset()
    {
        instance = null;
        scene = SceneName.init;
        player = null;
        data.Clear();
        bData = false;
        bNewGame = true;
        seed = 0;
        randomColor = defaultColor;
        bIsSoundOn = bIsMusicOn = true;
        bFirstLaunch = bAlreadyPlayed = canShowSquare = false;
        resolution = Vector2.Zero;
    }
}
