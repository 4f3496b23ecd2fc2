namespace Orbway.Engine;

/// <summary>
/// How much an archive from outside may hold. A promotion package is a handful of small files,
/// so anything far beyond that is refused rather than unpacked.
/// </summary>
public sealed record ArchiveLimits
{
    public int maxEntries { get; init; } = 256;
    public long maxTotalBytes { get; init; } = 64L * 1024 * 1024;
    /// <summary>Unpacked size over packed size of one entry; deflate rarely beats 20 on real pictures.</summary>
    public double maxRatio { get; init; } = 200;
    /// <summary>Entries smaller than this are never refused for their ratio (a run of blanks packs very well).</summary>
    public long ratioFloorBytes { get; init; } = 64 * 1024;

    public static readonly ArchiveLimits standard = new();
}
