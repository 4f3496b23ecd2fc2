/*
 * Sorts frame indices into two groups by the chunk flag, then looks up times and bytes through
 * them, so the three lists must line up frame by frame.
 */
namespace Orbway.Bench.Run;

/// <summary>The same frames split in two: those that started or let go a chunk, and all the others.</summary>
public sealed record ChunkSplit(
    int chunkFrames, double chunkP50, double chunkP99, double chunkMax, double chunkBytesMean, long chunkBytesMax,
    int otherFrames, double otherP99, double otherP999, double otherMax, long otherBytesMax, int otherFramesThatAllocated)
{
    public static ChunkSplit Of(List<double> ms, List<long> bytes, List<bool> chunk)
    {
        var c = Enumerable.Range(0, ms.Count).Where(i => chunk[i]).ToList();
        var o = Enumerable.Range(0, ms.Count).Where(i => !chunk[i]).ToList();
        // Nearest rank within one group, 0 if it is empty. With 500 frames, 0.999 gives 499.5, so
        // rank 500, the same value as p = 1.
        double P(List<int> idx, double p)
        {
            var sorted = idx.Select(i => ms[i]).Order().ToArray();
            return sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
        // Average and Max throw on an empty group, hence the count checks.
        return new ChunkSplit(c.Count, P(c, 0.5), P(c, 0.99), P(c, 1), c.Count > 0 ? c.Average(i => bytes[i]) : 0, c.Count > 0 ? c.Max(i => bytes[i]) : 0,
            o.Count, P(o, 0.99), P(o, 0.999), P(o, 1), o.Count > 0 ? o.Max(i => bytes[i]) : 0, o.Count(i => bytes[i] > 0));
    }
}
