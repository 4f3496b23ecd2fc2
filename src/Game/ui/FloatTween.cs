using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>One value moved over a duration with the tweens' default easing (out-quad), stepped by its owner.</summary>
public struct FloatTween
{
    public float from;
    public float to;
    public float duration;
    public float elapsed;
    public bool running;
    /// <summary>Whole units only (a moving value that must land on pixels).</summary>
    public bool snap;

    public void Begin(float fromValue, float toValue, float seconds)
    {
        from = fromValue;
        to = toValue;
        duration = seconds;
        elapsed = 0f;
        running = true;
    }

    /// <summary>Advances by dt and returns the value; the last step lands exactly on the end.</summary>
    public float Step(float dt)
    {
        elapsed += dt;
        float t = duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        if (t >= 1f) running = false;
        float v = from + (to - from) * TweenAnimation.Evaluate(Ease.OutQuad, t);
        return snap ? MathF.Round(v) : v;
    }
}
