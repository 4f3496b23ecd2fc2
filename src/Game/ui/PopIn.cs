/*
 * Calling play shrinks the element and stamps the start time, from which Update derives the scale
 * each frame until it rests at full size.
 */
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>A small grow-and-settle of one element when it appears, in unscaled time.</summary>
public sealed class PopIn : Behaviour
{
    public float duration = 0.45f;

    /// <summary>
    /// Negative while nothing plays.
    /// </summary>
    private float startedAt = -1f;

    public void play()
    {
        startedAt = Time.unscaledTime;
        transform.localScale = new Vector3(0.2f, 0.2f, 1f);
    }

    protected override void Update()
    {
        if (startedAt < 0f) return;
        float t = (Time.unscaledTime - startedAt) / duration;
        if (t >= 1f)
        {
            transform.localScale = Vector3.One;
            startedAt = -1f;
            return;
        }
        // Climbs from 0.2 to 1.25 at t = 0.6, then eases back to 1.
        float s = t < 0.6f ? 0.2f + t / 0.6f * 1.05f : 1.25f - (t - 0.6f) / 0.4f * 0.25f;
        transform.localScale = new Vector3(s, s, 1f);
    }
}
