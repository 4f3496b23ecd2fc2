namespace Orbway.Engine;

/// <summary>The running world's clock, advanced once per frame by the world.</summary>
public static class Time
{
    /// <summary>Longest frame the game ever sees, so a stall does not teleport the run.</summary>
    public const float maximumDeltaTime = 1f / 3f;

    private static FrameClock clock => WorldState.active.clock;

    public static float deltaTime => clock.deltaTime;
    public static float unscaledDeltaTime => clock.unscaledDeltaTime;
    public static float smoothDeltaTime => clock.smoothDeltaTime;
    public static float time => (float)clock.timeAsDouble;
    public static float unscaledTime => (float)clock.unscaledTimeAsDouble;
    public static double timeAsDouble => clock.timeAsDouble;
    public static double unscaledTimeAsDouble => clock.unscaledTimeAsDouble;
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount => clock.frameCount;

    public static float timeScale
    {
        get => clock.timeScale;
        set => clock.timeScale = value;
    }
}
