namespace Orbway.Engine;

/// <summary>
/// What one world owns beside its scenes: the lists of live renderers, cameras, effects and
/// canvases, and its clock and settings. The engine's static facades (Camera.main, Time,
/// Bloom, ...) read the running world's; a new world starts from a fresh one, so nothing is
/// reset by hand. A world that has stopped stays readable until the next one starts.
/// </summary>
public sealed class WorldState
{
    /// <summary>The state of the running world, or of the last one until another starts.</summary>
    internal static WorldState active = new(new HeadlessFrameGrabber());

    internal readonly List<Renderer> liveRenderers = new(512);
    internal readonly List<Camera> liveCameras = new(4);
    internal readonly List<ParticleSystem> liveParticles = new(32);
    internal readonly List<TrailRenderer> liveTrails = new(16);
    internal readonly List<Canvas> liveCanvases = new();
    internal long nextCanvasOrder;
    // The frame last marked heavy (-1: none yet in this world).
    internal int heavyFrame = -1;

    public IReadOnlyList<Renderer> renderers => liveRenderers;
    /// <summary>Enabled cameras by depth.</summary>
    public IReadOnlyList<Camera> cameras => liveCameras;
    public IReadOnlyList<ParticleSystem> particleSystems => liveParticles;
    public IReadOnlyList<TrailRenderer> trails => liveTrails;
    /// <summary>Enabled canvases, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> canvases => liveCanvases;

    public FrameClock clock { get; } = new();
    public ApplicationState application { get; } = new();
    public QualityState quality { get; } = new();
    public FogAndLight render { get; } = new();
    public BloomState bloom { get; } = new();
    public PhysicsSettings physicsSettings { get; } = new();
    public FrameGrabber frameGrabber { get; set; }
    public EventSystem? eventSystem { get; internal set; }

    public int screenWidth { get; internal set; } = 540;
    public int screenHeight { get; internal set; } = 960;

    internal Action<string>? clipboardWriter;
    internal string? clipboardText;
    internal Func<string?>? picturesAsk;
    internal string? picturesFolder;

    internal WorldState(FrameGrabber frameGrabber) => this.frameGrabber = frameGrabber;
}
