namespace Orbway.Engine;

/// <summary>
/// Keys of one bone property, linear between keys. Rotation is added to the set-up rotation,
/// translation to the set-up position, and scale multiplies the set-up scale.
/// </summary>
public sealed class SkeletonTimeline(int bone, TimelineKind kind, float[] times, float[] values)
{
    public int bone { get; } = bone;
    public TimelineKind kind { get; } = kind;
    public float[] times { get; } = times;
    /// <summary>One value a key for rotation, two (x, y) for translation and scale.</summary>
    public float[] values { get; } = values;

    public int stride => kind == TimelineKind.Rotate ? 1 : 2;

    /// <summary>The value at a time; before the first key the first, after the last the last.</summary>
    public void Sample(float time, out float a, out float b)
    {
        int s = stride;
        int n = times.Length;
        if (time <= times[0]) { a = values[0]; b = s == 2 ? values[1] : 0f; return; }
        if (time >= times[n - 1]) { a = values[(n - 1) * s]; b = s == 2 ? values[(n - 1) * s + 1] : 0f; return; }
        int k = 1;
        while (times[k] < time) k++;
        float t0 = times[k - 1], t1 = times[k];
        float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        a = values[(k - 1) * s] + (values[k * s] - values[(k - 1) * s]) * f;
        b = s == 2 ? values[(k - 1) * s + 1] + (values[k * s + 1] - values[(k - 1) * s + 1]) * f : 0f;
    }
}
