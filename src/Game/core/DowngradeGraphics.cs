using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Core;

/// <summary>
/// The scene's graphics profile. When a scene starts it picks the saved profile (or the
/// first-launch one, or a locked one); a play scene counts its frames, and when it ends the
/// measured rate moves the profile one step richer or poorer. A profile too slow right after a
/// climb is locked in until enough fast play scenes in a row have passed.
/// </summary>
[ExecutionOrder(-850)]
public sealed class DowngradeGraphics : Behaviour
{
    public const string menuSceneName = "Menu";

    public static DowngradeGraphics? instance;
    /// <summary>What the road uses when a scene has no quality control.</summary>
    public static readonly GraphicSettings fallback = new();

    public GraphicSettings[] settings = Array.Empty<GraphicSettings>();
    public int currentGraphicsProfile = -1;
    public int firstLaunchGraphicsProfile = 4;
    public bool manualOverride;
    public int lockdownGraphicsProfile = -1;
    public int lockedDownHighFpsCount;
    public int lockedPlaysLimit = 20;
    public bool upgradedGraphicProfile;
    public int downgradeFPSLimit = 50;
    public int upgradeFPSLimit = 58;
    public float gameplayDuration;
    public int numberOfFrames;
    /// <summary>The scene this manager belongs to; menus neither count nor adjust.</summary>
    public string sceneName = "";

    // Summed in double so that a steady rate is measured as that rate, not a hair above or below it.
    private double duration;

    private static SaveStore store => Saves.store;

    protected override void Awake()
    {
        instance = this;
        if (sceneName.Length == 0) sceneName = gameObject.scene?.name ?? "";
        if (settings.Length > 0) ChooseProfile();
    }

    // The camera of a play scene may be built after this object, so the far clip is set again.
    protected override void Start() => ApplyCamera(getCurrentGraphicSettings());

    protected override void Update()
    {
        if (sceneName == menuSceneName) return;
        numberOfFrames++;
        // Real time: the slow motion of a death must not look like a fast device.
        duration += Time.unscaledDeltaTime;
        gameplayDuration = (float)duration;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (settings.Length > 0) Adjust();
    }

    /// <summary>The profile for this scene: a lockdown's, the saved one, or the first launch's.</summary>
    public void ChooseProfile()
    {
        if (store.exists("upgradedGraphicProfile")) upgradedGraphicProfile = store.load<bool>("upgradedGraphicProfile");
        if (store.exists("lockdownGraphicsProfile") && store.load<int>("lockdownGraphicsProfile") >= 0)
        {
            lockdownGraphicsProfile = store.load<int>("lockdownGraphicsProfile");
            lockedDownHighFpsCount = store.exists("lockedDownHighFpsCount") ? store.load<int>("lockedDownHighFpsCount") : 0;
            if (lockedDownHighFpsCount >= lockedPlaysLimit && lockdownGraphicsProfile > 0)
            {
                upgradedGraphicProfile = true;
                currentGraphicsProfile = lockdownGraphicsProfile - 1;
                lockdownGraphicsProfile = -1;
                lockedDownHighFpsCount = 0;
                store.save(-1, "lockdownGraphicsProfile");
                store.save(0, "lockedDownHighFpsCount");
                store.save(currentGraphicsProfile, "currentGraphicsProfile");
                store.save(true, "upgradedGraphicProfile");
                setGraphicProfile(currentGraphicsProfile, false);
            }
            else setGraphicProfile(lockdownGraphicsProfile, false);
            return;
        }
        int g = store.exists("graphicsProfile") ? store.load<int>("graphicsProfile") : firstLaunchGraphicsProfile;
        setGraphicProfile(g, false);
    }

    /// <summary>The frame rate of the scene that ends moves the profile; nothing for menus or a hand-set profile.</summary>
    public void Adjust()
    {
        if (manualOverride || sceneName == menuSceneName || gameplayDuration <= 0f) return;
        double r = Rate(numberOfFrames, duration > 0 ? duration : gameplayDuration);
        if (lockdownGraphicsProfile >= 0)
        {
            lockedDownHighFpsCount = r > upgradeFPSLimit ? lockedDownHighFpsCount + 1 : 0;
            store.save(lockedDownHighFpsCount, "lockedDownHighFpsCount");
            return;
        }
        if (r < downgradeFPSLimit && upgradedGraphicProfile)
        {
            upgradedGraphicProfile = false;
            currentGraphicsProfile = Math.Clamp(currentGraphicsProfile + 1, 0, settings.Length - 1);
            lockdownGraphicsProfile = currentGraphicsProfile;
            lockedDownHighFpsCount = 0;
            store.save(lockdownGraphicsProfile, "lockdownGraphicsProfile");
            store.save(0, "lockedDownHighFpsCount");
            store.save(false, "upgradedGraphicProfile");
            return;
        }
        if (r > upgradeFPSLimit)
        {
            currentGraphicsProfile--;
            upgradedGraphicProfile = true;
        }
        else if (r < downgradeFPSLimit)
        {
            currentGraphicsProfile++;
            upgradedGraphicProfile = false;
        }
        store.save(upgradedGraphicProfile, "upgradedGraphicProfile");
        currentGraphicsProfile = Math.Clamp(currentGraphicsProfile, 0, settings.Length - 1);
        store.save(currentGraphicsProfile, "graphicsProfile");
    }

    /// <summary>Frames per second to a thousandth: a frame time given as a float is never exactly 1/58 s.</summary>
    public static double Rate(int frames, double seconds) => Math.Round(frames / seconds, 3);

    /// <summary>Applies profile g: picture scale, frame rate, view distance, road length and bloom.</summary>
    public void setGraphicProfile(int g, bool save)
    {
        if (settings.Length == 0) return;
        currentGraphicsProfile = Math.Clamp(g, 0, settings.Length - 1);
        var p = settings[currentGraphicsProfile];
        QualitySettings.renderScale = Math.Clamp(MathF.Min(p.resolutionMultiplier.X, p.resolutionMultiplier.Y), 0.1f, 1f);
        QualitySettings.maxRenderHeight = p.maxRenderHeight;
        QualitySettings.particleScale = p.particleScale;
        Application.targetFrameRate = p.targetFrameRate;
        ApplyCamera(p);
        RoadGenerator.counter = p.roadPieces;
        Bloom.enabled = IsBloomEnabled();
        Bloom.iterations = p.bloomIterations;
        Bloom.size = p.bloomSize;
        Bloom.intensity = p.bloomIntensity;
        Bloom.downsample = p.bloomDownsample;
        if (save) store.save(currentGraphicsProfile, "graphicsProfile");
        Log.Info($"Graphics profile {currentGraphicsProfile} ({p.name})");
    }

    private static void ApplyCamera(GraphicSettings p)
    {
        if (Camera.main is { } cam) cam.farClipPlane = p.renderDistance;
    }

    public GraphicSettings getCurrentGraphicSettings()
    {
        if (settings.Length == 0) return fallback;
        return settings[currentGraphicsProfile < 0 ? 0 : Math.Min(currentGraphicsProfile, settings.Length - 1)];
    }

    public int getRoadCount() => getCurrentGraphicSettings().roadPieces;

    /// <summary>The player's bloom choice when made, else the profile's.</summary>
    public bool IsBloomEnabled() =>
        store.exists("BloomUserSetting") ? store.load<bool>("BloomUserSetting") : getCurrentGraphicSettings().bloomEnabled;

    /// <summary>Sets the current profile's bloom and applies it again, saved.</summary>
    public void setBloom(bool state)
    {
        getCurrentGraphicSettings().bloomEnabled = state;
        setGraphicProfile(currentGraphicsProfile, true);
    }

    /// <summary>The current profile of the scene, or the fallback when there is none.</summary>
    public static GraphicSettings current => instance != null ? instance.getCurrentGraphicSettings() : fallback;

    /// <summary>The controller for a scene: the shipped profiles, chosen at once.</summary>
    public static DowngradeGraphics Create(string sceneName)
    {
        var go = new GameObject("DowngradeGraphics");
        go.SetActive(false);
        var d = go.AddComponent<DowngradeGraphics>();
        d.settings = Content.QualityContent.Profiles();
        d.sceneName = sceneName;
        go.SetActive(true);
        return d;
    }

    internal static void Reset() => instance = null;
}
