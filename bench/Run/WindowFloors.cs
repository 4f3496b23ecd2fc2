using System.Diagnostics;
using Orbway.Engine.Raylib;

namespace Orbway.Bench.Run;

/// <summary>Measures the empty raylib frame and the replay of one captured world frame, N frames each.</summary>
internal sealed class WindowFloors
{
    private readonly World3DLayer layer;
    private readonly int frames;
    private readonly string? shots;

    public FrameCapture capture { get; } = new();
    public bool done { get; private set; }
    public RunFrameReport? empty { get; private set; }
    public RunFrameReport? captured { get; private set; }

    /// <param name="shots">Folder for a picture of the replayed frame and of the game's next one; null for none.</param>
    public WindowFloors(World3DLayer layer, int frames, string? shots)
    {
        this.shots = shots;
        this.layer = layer;
        this.frames = frames;
        layer.capture = capture;
    }

    /// <summary>Arms the capture for the next frame (and a picture of it when asked).</summary>
    public void Arm(RaylibPlatform platform)
    {
        capture.Arm();
        if (shots == null) return;
        Directory.CreateDirectory(shots);
        platform.CaptureNextFrame(Path.Combine(shots, "captured-game.png"));
    }

    /// <summary>Right after the frame the capture was armed for, before the layer draws again.</summary>
    public void Measure(Letterbox box)
    {
        done = true;
        layer.capture = null;
        if (!capture.captured) throw new InvalidOperationException("The world layer drew no frame to capture");
        using var floors = new DrawFloors(box);
        if (shots != null) floors.ShootNextFrame(Path.Combine(shots, "captured-floor.png"));
        captured = Time(() => floors.CapturedFrame(layer, capture), "captured frame");
        empty = Time(floors.EmptyFrame, "empty frame");
    }

    private RunFrameReport Time(Action frame, string mode)
    {
        var ms = new List<double>(frames);
        var bytes = new List<long>(frames);
        // A few untimed frames so the first upload of state does not count.
        for (int i = 0; i < 30; i++) frame();
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            frame();
            watch.Stop();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            ms.Add(watch.Elapsed.TotalMilliseconds);
        }
        return RunFrameReport.Of(mode, ms, bytes, 0, 0);
    }
}
