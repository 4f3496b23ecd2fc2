namespace Orbway.Bench.Run;

/// <summary>
/// One bench process: the game's logic alone (headless), and with --window, in interleaved
/// blocks, the game frame with bloom on and off, the replay of a frame captured at the start of
/// each block and an empty raylib frame, with the ratios between them block by block, and the
/// world layer's draw calls and triangles per game frame.
/// </summary>
public sealed record RunBenchReport(
    int headlessFrames, int blocks, int blockFrames, int processors, string surface,
    RunFrameReport headless,
    RunFrameReport? game, RunFrameReport? gameNoBloom, RunFrameReport? replay, RunFrameReport? empty,
    IReadOnlyList<BlockRatio> ratios, IReadOnlyList<RunFrameReport>? otherSizes = null,
    DrawCountReport? drawCounts = null, bool uncapped = false, string? profile = null);
