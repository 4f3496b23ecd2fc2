using System.Numerics;

namespace Orbway.Game.Content;

/// <summary>
/// Lays an order's chunks end to end on paper, as the road does, and reports the first chunk
/// that comes closer to an older one than the road allows. The chunk it attaches to is never
/// compared, as in the road's own test.
/// </summary>
public static class RoadOrderWalk
{
    public const int samplesPerSegment = 5;

    /// <summary>Entry is the position in the sequence; older is the chunk it met (0 is the start piece).</summary>
    public readonly record struct Overlap(int entry, int older, float distance);

    /// <summary>
    /// Walks the sequence from the start piece. Only the last window chunks before the newest are
    /// compared (the road keeps only so many); int.MaxValue compares with all of them.
    /// </summary>
    public static Overlap? Walk(ChunkGeometry start, Func<int, ChunkGeometry> byIndex, IReadOnlyList<int> sequence,
        float minDistance, int window = int.MaxValue)
    {
        var laid = new List<Vector3[]>(sequence.Count + 1);
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        laid.Add(Lay(start, position, rotation));
        Advance(start, ref position, ref rotation);
        float minSq = minDistance * minDistance;
        for (int e = 0; e < sequence.Count; e++)
        {
            var g = byIndex(sequence[e]);
            var candidate = Lay(g, position, rotation);
            int newest = laid.Count - 1;
            int first = window == int.MaxValue ? 0 : Math.Max(0, newest - window);
            for (int o = first; o < newest; o++)
                foreach (var a in candidate)
                    foreach (var b in laid[o])
                    {
                        float sq = Vector3.DistanceSquared(a, b);
                        if (sq < minSq) return new Overlap(e, o, MathF.Sqrt(sq));
                    }
            laid.Add(candidate);
            Advance(g, ref position, ref rotation);
        }
        return null;
    }

    /// <summary>The sequence play uses: all entries but the last, over and over.</summary>
    public static int[] PlayCycle(int[] levels, int laps)
    {
        int cycle = levels.Length - 1;
        var result = new int[cycle * laps];
        for (int i = 0; i < result.Length; i++) result[i] = levels[i % cycle];
        return result;
    }

    private static Vector3[] Lay(ChunkGeometry g, Vector3 position, Quaternion rotation)
    {
        var samples = g.Sample(samplesPerSegment, out _);
        var points = new Vector3[samples.Length];
        for (int i = 0; i < samples.Length; i++) points[i] = position + Vector3.Transform(samples[i].position, rotation);
        return points;
    }

    private static void Advance(ChunkGeometry g, ref Vector3 position, ref Quaternion rotation)
    {
        position += Vector3.Transform(g.endPosition, rotation);
        rotation = Quaternion.Normalize(rotation * g.endRotation);
    }
}
