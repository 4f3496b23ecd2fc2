using Orbway.Engine;

namespace Orbway.Game.Promo;

/// <summary>
/// The publisher services' object: it lives for the whole process, runs the promotion's
/// queued answers each frame and owns the bridge's timed sequences.
/// </summary>
[ExecutionOrder(-950)]
public sealed class ZentrovaRunner : Behaviour
{
    public static ZentrovaRunner? instance { get; private set; }

    /// <summary>The live runner, made on first use when the start-up has not made one.</summary>
    public static ZentrovaRunner Get()
    {
        if (instance != null) return instance;
        var go = new GameObject("ZentrovaSDK");
        DontDestroyOnLoad(go);
        return go.AddComponent<ZentrovaRunner>();
    }

    protected override void Awake() => instance = this;

    protected override void Update() => MainThreadQueue.Drain();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    internal static void Reset() => instance = null;
}
