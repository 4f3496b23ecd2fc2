using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.Content;

/// <summary>One-shot particle bursts for the road's items and the sphere's explosion.</summary>
public static class ParticleBursts
{
    public static GameObject Burst(string name, Transform parent, Color color, int count)
    {
        var go = new GameObject(name, parent: parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.burstCount = count;
        ps.startColor = color;
        ps.endColor = new Color(color.r, color.g, color.b, 0f);
        ps.gravityModifier = 0.5f;
        return go;
    }

    /// <summary>
    /// The gem's burst, made for the 30 × playback a taken gem's particles get: lives 30 times
    /// longer, flies 30 times slower and falls 900 times weaker, so it looks like a plain burst.
    /// </summary>
    public static GameObject GemBurst(Transform parent, Color color)
    {
        const float k = CoinCollision.pickupPlaybackSpeed;
        var go = Burst("GemBurst", parent, color, 24);
        var ps = go.GetComponent<ParticleSystem>()!;
        ps.lifetimeMin *= k;
        ps.lifetimeMax *= k;
        ps.startSpeedMin /= k;
        ps.startSpeedMax /= k;
        ps.gravityModifier /= k * k;
        return go;
    }
}
