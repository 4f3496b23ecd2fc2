namespace Orbway.Engine;

/// <summary>
/// A curve through keys sorted by time, cubic Hermite between neighbours, held flat before the
/// first and after the last key. Evaluate allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] items;

    public AnimationCurve() => items = [];

    public AnimationCurve(params Keyframe[] keys)
    {
        items = (Keyframe[])keys.Clone();
        SortKeys();
    }

    /// <summary>A copy of the keys; setting copies and sorts them by time.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])items.Clone();
        set
        {
            items = (Keyframe[])value.Clone();
            SortKeys();
        }
    }

    public int length => items.Length;

    public Keyframe this[int index] => items[index];

    /// <summary>
    /// Value at time: 0 with no keys, the key's value with one; outside the keys' range the
    /// nearest end key's value.
    /// </summary>
    public float Evaluate(float time)
    {
        Keyframe[] k = items;
        int n = k.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= k[0].time) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;

        // Binary search for the segment [lo, lo + 1] holding time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return Segment(in k[lo], in k[hi], time);
    }

    /// <summary>Adds a key with smooth tangents (the slope between its neighbours); -1 if a key already sits at time.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0) items[index].inTangent = items[index].outTangent = SmoothTangent(index);
        return index;
    }

    /// <summary>Inserts key in time order and returns its index; -1 if a key already sits at its time.</summary>
    public int AddKey(Keyframe key)
    {
        int index = 0;
        while (index < items.Length && items[index].time < key.time) index++;
        if (index < items.Length && items[index].time == key.time) return -1;

        var grown = new Keyframe[items.Length + 1];
        Array.Copy(items, 0, grown, 0, index);
        grown[index] = key;
        Array.Copy(items, index, grown, index + 1, items.Length - index);
        items = grown;
        return index;
    }

    /// <summary>Replaces the key at index and returns its new index; -1 (and no change) if another key sits at its time.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        Keyframe old = items[index];
        RemoveKey(index);
        int added = AddKey(key);
        if (added < 0) AddKey(old);
        return added;
    }

    public void RemoveKey(int index)
    {
        var shrunk = new Keyframe[items.Length - 1];
        Array.Copy(items, 0, shrunk, 0, index);
        Array.Copy(items, index + 1, shrunk, index, items.Length - index - 1);
        items = shrunk;
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-curve with flat ends from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    /// <summary>A flat curve of value between timeStart and timeEnd.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, value));
        return new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));
    }

    private static float Segment(in Keyframe k0, in Keyframe k1, float time)
    {
        float dt = k1.time - k0.time;
        if (dt <= 0f) return k1.value;
        if (float.IsInfinity(k0.outTangent) || float.IsInfinity(k1.inTangent)) return k0.value;

        float s = (time - k0.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        // Tangents are per second; scaling by dt turns them into per-segment slopes.
        float m0 = k0.outTangent * dt, m1 = k1.inTangent * dt;
        return (2f * s3 - 3f * s2 + 1f) * k0.value + (s3 - 2f * s2 + s) * m0
            + (-2f * s3 + 3f * s2) * k1.value + (s3 - s2) * m1;
    }

    private float SmoothTangent(int index)
    {
        int prev = index > 0 ? index - 1 : index;
        int next = index < items.Length - 1 ? index + 1 : index;
        if (prev == next) return 0f;
        return (items[next].value - items[prev].value) / (items[next].time - items[prev].time);
    }

    private void SortKeys()
    {
        // Stable, so keys given in order with equal times keep that order.
        for (int i = 1; i < items.Length; i++)
        {
            Keyframe key = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].time > key.time)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = key;
        }
    }
}
