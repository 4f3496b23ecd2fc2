namespace Orbway.Engine;

/// <summary>One world's clock, advanced once per frame; <see cref="Time"/> reads the running world's.</summary>
public sealed class FrameClock
{
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float smoothDeltaTime { get; private set; }
    // Summed in double so that a fixed step does not drift over long runs.
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public int frameCount { get; private set; }

    private float scale = 1f;

    public float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    internal void Advance(float rawSeconds)
    {
        float dt = Math.Clamp(rawSeconds, 0f, Time.maximumDeltaTime);
        unscaledDeltaTime = dt;
        deltaTime = dt * scale;
        smoothDeltaTime = frameCount == 0 ? deltaTime : smoothDeltaTime + (deltaTime - smoothDeltaTime) * 0.2f;
        timeAsDouble += deltaTime;
        unscaledTimeAsDouble += dt;
        frameCount++;
    }
}
