using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// The one door to the leaderboards. Kept for the process; each menu load gives it a fresh
/// game-services component. Reports made before any scene has loaded go nowhere.
/// </summary>
public sealed class GameServicesController : Behaviour
{
    public static GameServicesController? instance { get; private set; }

    public GameServicesBase? gameServices;

    // The last value of each report, whether or not it reached a board (for the menus and tests).
    public static long lastHighScore = -1;
    public static int lastChallenges = -1;
    public static int lastRank = -1;
    public static int progressReports;

    protected override void Start()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        World.current.sceneActivated += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (World.exists) World.current.sceneActivated -= OnSceneLoaded;
        if (instance == this) instance = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.name == SceneNames.Menu || gameServices == null)
            gameServices = gameObject.AddComponent<DesktopGameServices>();
    }

    private static GameServicesBase? services => instance?.gameServices;

    public static bool reportHighScore(long score)
    {
        lastHighScore = score;
        if (services is not { } s) return false;
        s.reportHighScore(score);
        return true;
    }

    public static bool reportChallenges(int challenges)
    {
        lastChallenges = challenges;
        if (services is not { } s) return false;
        s.reportChallenges(challenges);
        return true;
    }

    public static bool reportRank(int rank)
    {
        lastRank = rank;
        progressReports++;
        if (services is not { } s) return false;
        s.reportRank(rank);
        s.reportTotalProgressIncrease();
        return true;
    }

    public static bool reportProgress()
    {
        progressReports++;
        if (services is not { } s) return false;
        s.reportTotalProgressIncrease();
        return true;
    }

    internal static void Reset()
    {
        instance = null;
        lastHighScore = -1;
        lastChallenges = -1;
        lastRank = -1;
        progressReports = 0;
    }
}
