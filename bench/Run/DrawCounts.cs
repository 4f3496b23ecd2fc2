using Orbway.Engine.Raylib;

namespace Orbway.Bench.Run;

/// <summary>
/// Draw calls and triangles of the world layer, frame by frame, to compare a run's real frames
/// with the render bench's scene. Room is made up front so recording allocates nothing.
/// </summary>
internal sealed class DrawCounts(World3DLayer layer, int capacity)
{
    private readonly int[] calls = new int[capacity], triangles = new int[capacity];
    private int count;

    /// <summary>Takes the counts of the frame the layer drew last.</summary>
    public void Record()
    {
        if (count == calls.Length) return;
        calls[count] = layer.drawCalls;
        triangles[count] = layer.trianglesDrawn;
        count++;
    }

    public DrawCountReport Report() => new(count, Spread.Of(calls.AsSpan(0, count)), Spread.Of(triangles.AsSpan(0, count)));
}

/// <summary>Draw calls and triangles per frame over the frames recorded.</summary>
public sealed record DrawCountReport(int frames, Spread drawCalls, Spread triangles);

/// <summary>Smallest, median, 95th percentile and largest of a set of counts.</summary>
public sealed record Spread(int min, int p50, int p95, int max)
{
    public static Spread Of(ReadOnlySpan<int> values)
    {
        if (values.Length == 0) return new Spread(0, 0, 0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int At(double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new Spread(sorted[0], At(0.5), At(0.95), sorted[^1]);
    }
}
