namespace Orbway.Engine;

/// <summary>
/// The running game: scenes, behaviours, timed sequences and services, stepped one frame
/// at a time in a fixed order: input, Start, pointer events, physics, Update, sequences,
/// LateUpdate, destruction, drawing, end-of-frame sequences, save commit.
/// </summary>
public sealed class World : IDisposable
{
    private static World? currentWorld;

    internal readonly Lifecycle lifecycle = new();
    internal readonly CoroutineScheduler coroutines = new();
    internal readonly SceneRegistry scenes = new();
    internal readonly Destroyer destroyer = new();
    private readonly List<IFrameSystem> systems = new();

    public IPlatform platform { get; }
    public InputState input { get; } = new();
    public SaveStore? store { get; set; }
    public PhysicsWorld physics { get; }
    /// <summary>This world's registries (renderers, cameras, effects, canvases), clock and settings.</summary>
    public WorldState state { get; }

    public static World current => currentWorld ?? throw new InvalidOperationException("No engine world is running");
    public static bool exists => currentWorld != null;

    public int runningCoroutines => coroutines.count;
    public int updatingBehaviours => lifecycle.liveUpdateCount;

    /// <summary>Stop time and updates while the application is paused (on by default).</summary>
    public bool freezeWhilePaused { get; set; } = true;

    /// <summary>Run scene preparations inline (tests, benchmarks).</summary>
    public bool synchronousLoads
    {
        get => scenes.synchronousPreparation;
        set => scenes.synchronousPreparation = value;
    }

    public event Action<Scene>? sceneActivated
    {
        add => scenes.sceneActivated += value;
        remove => scenes.sceneActivated -= value;
    }

    public World(IPlatform platform)
    {
        this.platform = platform;
        currentWorld?.Dispose();
        currentWorld = this;
        // A fresh state: the facades (Time, Camera.main, Bloom, ...) now read this world's lists and settings.
        state = new WorldState(platform.frameGrabber ?? new HeadlessFrameGrabber());
        WorldState.active = state;
        physics = AddSystem(new PhysicsWorld());
        var (w, h) = platform.ScreenSize;
        Screen.SetSize(w, h);
    }

    public T AddSystem<T>(T system) where T : IFrameSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one whole frame.</summary>
    public void Step()
    {
        FrameAllocations.BeginFrame();
        float seconds = platform.NextFrameSeconds();
        input.BeginFrame();
        platform.PollInput(input);
        var (w, h) = platform.ScreenSize;
        Screen.SetSize(w, h);
        // A paused application (window in the background) only keeps its picture up to date:
        // no time passes, so a run waits for the player to come back.
        if (freezeWhilePaused && state.application.isPaused)
        {
            platform.Render(this);
            return;
        }
        state.clock.Advance(seconds);
        FrameAllocations.Note("input");

        scenes.Process();
        FrameAllocations.Note("scene loads");
        lifecycle.RunStart();
        FrameAllocations.Note("Start");
        RunSystems(FramePhase.Events);
        FrameAllocations.Note("pointer events");
        RunSystems(FramePhase.Physics);
        FrameAllocations.Note("physics");
        lifecycle.RunUpdate();
        coroutines.RunFrameWaits();
        lifecycle.RunLateUpdate();
        RunSystems(FramePhase.AfterLateUpdate);
        destroyer.Run();
        FrameAllocations.Note("destruction");
        platform.Render(this);
        FrameAllocations.Note("drawing");
        coroutines.RunEndOfFrame();
        destroyer.Run();
        FrameAllocations.Note("end of frame");
        store?.Commit();
        FrameAllocations.Note("save commit");
    }

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (s.phase != phase) continue;
            try { s.Run(this); }
            catch (Exception e) { Log.Error($"{s.GetType().Name}: {e}"); }
        }
    }

    public void Dispose()
    {
        if (currentWorld != this) return;
        scenes.Clear();
        coroutines.Clear();
        destroyer.Clear();
        store?.Commit();
        currentWorld = null;
    }
}
