using Orbway.Engine;

namespace Orbway.Game.Core;

/// <summary>
/// Measures the frame rate once, on the first launch: frames over the first four seconds,
/// kept in "fps"; later launches read it back.
/// </summary>
public sealed class FPSCounterM : Behaviour
{
    public const float measureSeconds = 4f;
    public static float fps = 60f;

    private int frames;
    private float elapsed;
    private bool measuring;

    protected override void Start()
    {
        var store = Saves.store;
        if (store.exists("fps"))
        {
            fps = store.load<float>("fps");
            return;
        }
        DontDestroyOnLoad(gameObject);
        measuring = true;
    }

    protected override void Update()
    {
        if (!measuring) return;
        frames++;
        elapsed += Time.unscaledDeltaTime;
        if (elapsed < measureSeconds) return;
        measuring = false;
        fps = frames / elapsed;
        Saves.store.save(fps, "fps");
        Log.Info(FormattableString.Invariant($"First launch runs at {fps:0.0} frames per second"));
        Destroy(gameObject);
    }

    internal static void Reset() => fps = 60f;
}
