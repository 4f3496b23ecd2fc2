using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Bench.Run;

/// <summary>
/// Keeps the autopilot playing on one platform: a run that ends is followed by a new one on a
/// fresh world. Each run's road seed is fixed before the run is built, so every bench process
/// lays the same chunk order and the same chunks.
/// </summary>
internal sealed class RunDriver : IDisposable
{
    private readonly IPlatform platform;
    private readonly float errors;
    private readonly int seed;
    /// <summary>Leaves out the run picture and the animation recorder, to see what they cost.</summary>
    public static bool recorderOff;
    /// <summary>Keeps the game's own frame cap; off by default, since a capped frame times the wait as well as the work.</summary>
    public static bool capped;
    /// <summary>The graphics profile every run starts with; negative for the game's first-launch one.</summary>
    public static int profile = -1;
    /// <summary>Bloom on or off whatever the profile says; null leaves it to the profile. Held across a run change.</summary>
    public bool? bloom { get; set; }
    private SaveStore? store;
    private World? world;
    private PlayerController? player;
    // Only an obstacle that was hit sets the camera shaking: that frame is the death's first.
    private CameraShake? shake;
    private int lastChunk;
    /// <summary>Plays the run's sounds through the game's audio manager (heard by no device), to see what they cost.</summary>
    public static bool sound;
    /// <summary>Numbers the road's groups from this on once the run has begun (a run in the thousands), 0 for as laid.</summary>
    public static int scoreFrom;

    public int runs { get; private set; }
    /// <summary>Name of the graphics profile the last run started with.</summary>
    public string profileName => DowngradeGraphics.instance?.getCurrentGraphicSettings().name ?? "none";
    public int bestScore { get; private set; }
    /// <summary>Chunks the road generator started since the driver began.</summary>
    public int chunksCreated { get; private set; }
    /// <summary>True for the step that ended a run or began a new one, and for the steps of a death (those may allocate).</summary>
    public bool runChanged { get; private set; }
    /// <summary>True for a step in which a chunk was taken for the road's end, started, attached to it, or the oldest one let go.</summary>
    public bool chunkChanged { get; private set; }

    public RunDriver(IPlatform platform, float errors, int seed)
    {
        this.platform = platform;
        this.errors = errors;
        this.seed = seed;
    }

    /// <summary>One frame of the game; a run that ended is replaced first.</summary>
    public void Step()
    {
        runChanged = false;
        if (world == null || PlayerController.bEndRun) NewRun();
        int pieces = RoadHandler.roadPieces.Count, attached = Attached();
        // The game sets its cap again when it starts and when the quality changes, so it is lifted before every frame.
        if (!capped) world!.state.application.targetFrameRate = 0;
        if (bloom is { } on) Bloom.enabled = on;
        world!.Step();
        chunkChanged = RoadGenerator.maxID != lastChunk || pieces != RoadHandler.roadPieces.Count || attached != Attached() || Taken();
        if (RoadGenerator.maxID > lastChunk) chunksCreated += RoadGenerator.maxID - lastChunk;
        lastChunk = RoadGenerator.maxID;
        bestScore = Math.Max(bestScore, PlayerController.score);
        // An obstacle is met a frame before the death begins: that frame is the death's too.
        if (PlayerController.bEndRun || player is { bPrepareToDie: true } || shake is { enabled: true }) runChanged = true;
    }

    // A chunk taken for the road's end waits there, not laid, until the next step: the step that took it.
    private static bool Taken()
    {
        var pieces = RoadHandler.roadPieces;
        var end = pieces.Count > 0 ? pieces[^1] : null;
        return end != null && end.child != null && end.child.GetComponent<RoadGenerator>() is { bUsed: false };
    }

    private static int Attached()
    {
        int n = 0;
        foreach (var piece in RoadHandler.roadPieces)
            if (piece != null && !piece.bSetPosition) n++;
        return n;
    }

    private void NewRun()
    {
        Close();
        runChanged = true;
        runs++;
        StaticState.ResetAll();
        Application.contentPath = RepoContent.Find();
        store = SaveStore.OpenTemporary();
        if (profile >= 0) store.save(profile, "graphicsProfile");
        world = new World(platform) { store = store, synchronousLoads = true };
        world.AddSystem(new EventSystem());
        if (sound)
        {
            Orbway.Game.Services.AudioManager.renderMusic = false;
            new GameObject("AudioManager").AddComponent<Orbway.Game.Services.AudioManager>();
            GameManager.currentScene = SceneName.gameplay;
        }
        // The chunks after the start piece, and the order they follow, come from this seed.
        RoadGenerator.nextRunSeed = seed * 1000 + runs;
        player = GameplayScene.BuildRun();
        if (recorderOff)
        {
            foreach (var r in player.GetComponentsInChildren<Orbway.Game.Services.Record>()) r.enabled = false;
            foreach (var r in player.GetComponentsInChildren<Orbway.Game.Services.ScreenshotSaver>()) r.enabled = false;
        }
        var pilot = player.gameObject.AddComponent<Autopilot>();
        pilot.errorRate = errors;
        pilot.seed = seed + runs;
        world.Step();
        // The start piece has set the count back to 0 by now; the chunks laid from here continue from this number.
        RoadGenerator.maxScore += scoreFrom;
        shake = player.GetComponentInChildren<CameraShake>(true);
        lastChunk = RoadGenerator.maxID;
    }

    private void Close()
    {
        world?.Dispose();
        world = null;
        store?.Dispose();
        store = null;
    }

    public void Dispose() => Close();
}
