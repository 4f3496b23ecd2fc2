using Orbway.Engine.Raylib;

namespace Orbway.Bench.Run;

/// <summary>Captures one game frame and draws it again with a bare loop; also an empty raylib frame.</summary>
internal sealed class WindowFloors : IDisposable
{
    private readonly World3DLayer layer;
    private readonly DrawFloors floors;
    private readonly string? shots;

    public FrameCapture capture { get; } = new();

    /// <param name="shots">Folder for a picture of a captured game frame and of its replay; null for none.</param>
    public WindowFloors(World3DLayer layer, Letterbox box, string? shots)
    {
        this.layer = layer;
        this.shots = shots;
        floors = new DrawFloors(box);
    }

    /// <summary>Steps the game once with the capture armed; the replay is only sure to be valid until the layer draws again.</summary>
    public void CaptureNext(RaylibPlatform platform, RunDriver driver)
    {
        layer.capture = capture;
        capture.Arm();
        if (shots != null)
        {
            Directory.CreateDirectory(shots);
            platform.CaptureNextFrame(Path.Combine(shots, "captured-game.png"));
        }
        driver.Step();
        layer.capture = null;
        // The capture drew the world at full size; its replay takes the size the game draws it at.
        worldScale = QualitySettings.WorldScale(platform.letterbox.height);
        if (!capture.captured) throw new InvalidOperationException("The world layer drew no frame to capture");
        if (shots != null) floors.ShootNextFrame(Path.Combine(shots, "captured-floor.png"));
    }

    private float worldScale = 1f;

    public void Replay() => floors.CapturedFrame(layer, capture, worldScale);

    public void Empty() => floors.EmptyFrame();

    public void Dispose() => floors.Dispose();
}
