namespace Orbway.Bench.Run;

/// <summary>
/// What one kind of frame measured: frame times in milliseconds and bytes allocated per frame
/// (frames that ended or began a run, and those of a death, left out and counted apart), chunks created and garbage
/// collections per minute of the frames' own time, and how many collections (of any generation) per 10,000 frames.
/// </summary>
public sealed record RunFrameReport(
    string mode, int frames, int runs, int bestScore, int chunksCreated,
    double p50, double p99, double p999, double max, double mean,
    double bytesPerFrameMean, long bytesPerFrameMax, int framesThatAllocated,
    double collectionsPerMinute, double gen2CollectionsPerMinute, double collectionsPer10000Frames, int runChangeFramesLeftOut,
    int allocatingFramesWithoutChunkChange, ChunkSplit? chunkSplit, List<string>? allocatingFrames = null, CpuSplit? cpu = null)
{
    public static RunFrameReport Of(string mode, List<double> ms, List<long> bytes, int runs, int bestScore, int chunks,
        double collectionsPerMinute, double gen2PerMinute, int collections, int leftOut, int allocatingWithoutChunk, ChunkSplit? split = null, List<string>? offenders = null, CpuSplit? cpu = null)
    {
        var sorted = ms.Order().ToArray();
        double P(double p) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new RunFrameReport(mode, ms.Count, runs, bestScore, chunks, P(0.5), P(0.99), P(0.999), sorted.Length > 0 ? sorted[^1] : 0,
            sorted.Length > 0 ? sorted.Average() : 0, bytes.Count > 0 ? bytes.Average() : 0, bytes.Count > 0 ? bytes.Max() : 0,
            bytes.Count(b => b > 0), collectionsPerMinute, gen2PerMinute, ms.Count > 0 ? collections * 10_000.0 / ms.Count : 0,
            leftOut, allocatingWithoutChunk, split, offenders, cpu);
    }
}
