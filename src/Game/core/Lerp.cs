using System.Numerics;

namespace Orbway.Game.Core;

/// <summary>Easing curves for user-interface motion and a few game values.</summary>
public static class Lerp
{
    // The tiny t⁵ terms are part of the curves as tuned; keep them.
    private const double Tiny = 1.7763568394002505e-15;

    /// <summary>Eases from start to target; the result never leaves the interval between them.</summary>
    public static float easing(float start, float target, float delta, easingType type)
    {
        double d = target - start, t = delta;
        double v = type switch
        {
            easingType.outCubic => start + d * (t * t * t + Tiny * Pow5(t) - 3 * t * t + 3 * t),
            easingType.outQuintic => start + d * Quintic(t),
            easingType.outQuad => start - d * t * (t - 2),
            easingType.inQuad => start + d * t * t,
            _ => start + d * Quartic(t),
        };
        double lo = Math.Min(start, target), hi = Math.Max(start, target);
        return (float)Math.Clamp(v, lo, hi);
    }

    /// <summary>Eases each component; quintic for outQuintic, quartic for all else; not clamped.</summary>
    public static Vector3 easing(Vector3 start, Vector3 target, float delta, easingType type)
    {
        double e = type == easingType.outQuintic ? Quintic(delta) : Quartic(delta);
        return new Vector3(
            (float)(start.X + (target.X - start.X) * e),
            (float)(start.Y + (target.Y - start.Y) * e),
            (float)(start.Z + (target.Z - start.Z) * e));
    }

    private static double Pow5(double t) => t * t * t * t * t;
    private static double Quartic(double t) => -Tiny * Pow5(t) - t * t * t * t + 4 * t * t * t - 6 * t * t + 4 * t;
    private static double Quintic(double t) => Pow5(t) - 5 * t * t * t * t + 10 * t * t * t - 10 * t * t + 5 * t;
}
