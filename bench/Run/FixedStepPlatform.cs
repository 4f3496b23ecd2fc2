using Orbway.Engine.Raylib;

namespace Orbway.Bench.Run;

/// <summary>
/// The window with a fixed 60 Hz step instead of the measured frame time, so that a seed plays the
/// same frames in every process and two builds' pictures of one frame can be set side by side.
/// </summary>
internal sealed class FixedStepPlatform(RaylibPlatform window) : IPlatform
{
    public float NextFrameSeconds()
    {
        window.NextFrameSeconds();
        return 1f / 60f;
    }

    public void PollInput(InputState input) => window.PollInput(input);

    public (int width, int height) ScreenSize => window.ScreenSize;

    public void Render(World world) => window.Render(world);

    public FrameGrabber? frameGrabber => window.frameGrabber;
}
