using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.Promo;

/// <summary>
/// The cross-promotion catalogue: fetches the publisher's list of games and each game's
/// promotion asset (a looping video, else an archive with a skeleton animation and its
/// layout), caches both on this machine, picks a game that is not installed and prepares its
/// asset for the menu. Addresses and ids come from the service settings; with no list address
/// it only uses what an earlier start cached. Network calls run in the background; start-up
/// never waits for them, and a failure leaves the cache as it was.
/// </summary>
public sealed partial class CPS : Behaviour
{
    public const string listSetting = "promo.gamesListAddress";
    public const string keySetting = "promo.key";
    public const string storeGameIdSetting = "promo.storeGameId";
    public const string gameIdSetting = "promo.gameId";
    public const string gameTagSetting = "promo.gameTag";
    public const string storeAddressSetting = "promo.storeAddress";
    public const string bucketSetting = "promo.bucket";
    public const string storeKeySetting = "promo.storeAccessKey";
    public const string storeSecretSetting = "promo.storeSecret";
    public const string testModeSetting = "promo.testMode";
    public const string debugSetting = "promo.debug";
    public const string forceTagSetting = "promo.forceGameTag";

    public const string displayCounterKey = "gameDisplayCounter";
    public const string gameIdKey = "gameID";
    /// <summary>Identifies this client's engine in the archive's object key.</summary>
    public const string engineSuffix = "-orbway";
    public const long maxArchiveBytes = 32L * 1024 * 1024;
    public const long maxVideoBytes = 64L * 1024 * 1024;

    private const string videoKeyFormat = "{0}/{1}/{2:0000}/video.mp4";
    private const string archiveKeyFormat = "{0}/{1}/{2:0000}/assets{3}.zip";
    private const string localFolderFormat = "{0}/{1}/{2}/{3:0000}";
    private const string archiveName = "assets.zip";
    private const string videoName = "video.mp4";

    public static CPS? Instance { get; private set; }
    /// <summary>Which games are installed; tests put their own here.</summary>
    public static Func<IInstalledApps> installedAppsSource = () =>
        DesktopInstalledApps.ForThisMachine(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public string cpsUrl = "";
    public string cpsKey = "";
    public string cpsGameId = "";
    public string gameId = "";
    public string cpsGameTag = "";
    public bool testMode;
    public bool cpsDebugMode;
    public string forceGameTag = "";
    public int forceGameVersion;
    public int cpsMaxDisplayCount = 10;
    // The store is read with plain unsigned requests; these stay empty and are never sent, logged or cached.
    public string awsKey = "";
    public string awsSecret = "";
    public string awsBucket = "";
    public string storeAddress = "";
    public Region awsRegionEndpoint = Region.EUWest1;
    public string cpsDirectory = "cps";
    public string cpsDataFilename = "cps.dat";
    public RectTransform? maskingObject;
    public Image? maskingImage;
    public int minimalRunsAmount = 1;

    public readonly List<CPSGame> cpsGames = new();
    public CPSGame? currentlyPromotedGame;
    public CpsLayout? currentlyPromotedGameSettings;
    public bool allAppsInstalled;
    public GameObject? animationObject;
    public SkeletonGraphic? skeletonGraphic;
    public bool isVideoLoaded;
    public GameObject? currentlyShownClone;
    public PipeVideoPlayer? videoPlayer;
    public Image? videoDisplay;

    /// <summary>The news bar's place for a one-shot hide action; the catalogue registers hideCPS there whenever it shows.</summary>
    public Action<Action>? registerHideAction;

    private IInstalledApps installed = null!;
    private bool animationRequested;

    /// <summary>The catalogue request of this start, for tests that wait for it.</summary>
    public Task<HttpAnswer>? listRequest { get; private set; }
    public int runningFetches { get; private set; }
    /// <summary>The list is being asked for or read; the asset fetches it starts are counted in runningFetches.</summary>
    public bool isUpdating { get; private set; }

    public string root => Path.Combine(Application.persistentDataPath, cpsDirectory);
    public string dataFile => Path.Combine(root, cpsDataFilename);

    public bool isDownloaded => animationObject != null || isVideoLoaded;
    /// <summary>A cached video is being opened; its first frame is a moment away.</summary>
    public bool isPreparingVideo => videoPlayer is { isPlaying: true, isPrepared: false };

    protected override void Awake()
    {
        Instance = this;
        cpsUrl = ServerSettings.Get(listSetting);
        cpsKey = ServerSettings.Get(keySetting);
        cpsGameId = ServerSettings.Get(storeGameIdSetting);
        gameId = ServerSettings.Get(gameIdSetting);
        cpsGameTag = ServerSettings.Get(gameTagSetting);
        storeAddress = ServerSettings.Get(storeAddressSetting);
        awsBucket = ServerSettings.Get(bucketSetting);
        awsKey = ServerSettings.Get(storeKeySetting);
        awsSecret = ServerSettings.Get(storeSecretSetting);
        testMode = ConsentRegion.Override(ServerSettings.Get(testModeSetting)) ?? false;
        cpsDebugMode = ConsentRegion.Override(ServerSettings.Get(debugSetting)) ?? false;
        forceGameTag = ServerSettings.Get(forceTagSetting);
        installed = installedAppsSource();
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        initialize();
    }

    protected override void Update() => videoPlayer?.Update();

    protected override void OnDestroy()
    {
        videoPlayer?.Dispose();
        if (Instance == this) Instance = null;
    }

    public void initialize()
    {
        if (cpsDebugMode) Log.Info("CPS : store region " + awsRegionEndpoint);
        // The folder is made with the first download, so a game with no promotion server writes nothing.
        cpsGames.Clear();
        cpsGames.AddRange(CpsCache.Load(dataFile));
        checkCachedAssets();
        StartCoroutine(updateCatalogue());
    }

    /// <summary>Drops every cached game whose folder is missing or does not match its archive, folder and all.</summary>
    public void checkCachedAssets()
    {
        int before = cpsGames.Count;
        for (int i = cpsGames.Count - 1; i >= 0; i--)
        {
            var g = cpsGames[i];
            string folder = LocalFolder(g.tag, g.version);
            if (isAssetCorrect(folder)) continue;
            if (cpsDebugMode) Log.Info("CPS : Assets for game " + g.tag + " were corrupted. Removing");
            cpsGames.RemoveAt(i);
            RemoveFolder(folder);
        }
        if (cpsGames.Count != before) CpsCache.Save(dataFile, cpsGames);
    }

    /// <summary>A video, or as many files as the archive has entries plus the archive itself.</summary>
    public static bool isAssetCorrect(string directory)
    {
        if (!Directory.Exists(directory)) return false;
        if (File.Exists(Path.Combine(directory, videoName))) return true;
        string archive = Path.Combine(directory, archiveName);
        if (!File.Exists(archive)) return false;
        int entries = SafeUnzip.CountFiles(archive);
        if (entries < 0) return false;
        int files;
        try { files = Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories).Count(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return files == entries + 1;
    }

    public string LocalFolder(string tag, int version) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, localFolderFormat, Application.persistentDataPath, cpsDirectory, tag, version)
            .Replace('/', Path.DirectorySeparatorChar);

    /// <summary>Removes a folder of the cache; anything outside the cache is left alone.</summary>
    private void RemoveFolder(string folder)
    {
        string full = Path.GetFullPath(folder);
        string cache = Path.GetFullPath(root) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(cache, StringComparison.Ordinal)) return;
        try { if (Directory.Exists(full)) Directory.Delete(full, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CPS : cannot remove {full}: {e.Message}");
        }
    }

    private int Pref(string key)
    {
        var store = Saves.store;
        if (!store.exists(key))
        {
            store.setInt(key, 0);
            store.flush();
        }
        return store.getInt(key, 0);
    }

    private static void SetPref(string key, int value)
    {
        Saves.store.setInt(key, value);
        Saves.store.flush();
    }

    /// <summary>Opens the promoted game's web page (store links become the game's page on the desktop).</summary>
    public void openStorePage()
    {
        if (currentlyPromotedGame == null) return;
        if (!Uri.TryCreate(currentlyPromotedGame.url, UriKind.Absolute, out var page) || (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"CPS : the page of {currentlyPromotedGame.tag} is not a web address");
            return;
        }
        Application.OpenURL(currentlyPromotedGame.url);
    }

    internal static void Reset()
    {
        Instance = null;
        installedAppsSource = () =>
            DesktopInstalledApps.ForThisMachine(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }
}
