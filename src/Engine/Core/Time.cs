namespace Orbway.Engine;

/// <summary>The engine's clock, advanced once per frame by the world.</summary>
public static class Time
{
    /// <summary>Longest frame the game ever sees, so a stall does not teleport the run.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float smoothDeltaTime { get; private set; }
    public static float time => (float)timeAsDouble;
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    // Summed in double so that a fixed step does not drift over long runs.
    public static double timeAsDouble { get; private set; }
    public static double unscaledTimeAsDouble { get; private set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount { get; private set; }

    private static float scale = 1f;

    public static float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    internal static void Advance(float rawSeconds)
    {
        float dt = Math.Clamp(rawSeconds, 0f, maximumDeltaTime);
        unscaledDeltaTime = dt;
        deltaTime = dt * scale;
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        timeAsDouble += deltaTime;
        unscaledTimeAsDouble += dt;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = smoothDeltaTime = 0f;
        timeAsDouble = unscaledTimeAsDouble = 0d;
        frameCount = 0;
        scale = 1f;
    }
}
