namespace Orbway.Bench.Run;

/// <summary>
/// One bench process: the game's logic alone (headless), and with --window the game frame
/// through raylib next to two floors measured in the same process: an empty raylib frame and
/// a bare loop drawing one captured steady frame of the run.
/// </summary>
public sealed record RunBenchReport(
    int frames, int warmup, int processors, string surface,
    int capturedCameras, int capturedDraws, int capturedDropped,
    RunFrameReport headless, RunFrameReport? window, RunFrameReport? emptyFloor, RunFrameReport? capturedFloor);
