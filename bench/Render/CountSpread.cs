namespace Orbway.Bench.Render;

/// <summary>Smallest, median, 95th percentile and largest of a count taken every frame.</summary>
public sealed record CountSpread(int min, int p50, int p95, int max)
{
    public static CountSpread Of(IReadOnlyCollection<int> values)
    {
        if (values.Count == 0) return new CountSpread(0, 0, 0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int At(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new CountSpread(sorted[0], At(0.5), At(0.95), sorted[^1]);
    }
}
