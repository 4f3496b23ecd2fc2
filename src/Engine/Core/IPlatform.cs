namespace Orbway.Engine;

/// <summary>What the engine needs from the machine: frame timing, input, the screen and drawing.</summary>
public interface IPlatform
{
    /// <summary>Seconds since the previous frame (a fixed step on the headless backend).</summary>
    float NextFrameSeconds();

    /// <summary>Fills this frame's input; also reports window focus through Application.</summary>
    void PollInput(InputState input);

    (int width, int height) ScreenSize { get; }

    /// <summary>Draws the world as it stands after LateUpdate and destruction.</summary>
    void Render(World world);

    /// <summary>Takes pictures of what it draws; null where nothing is drawn (a headless grabber is used).</summary>
    FrameGrabber? frameGrabber => null;
}
