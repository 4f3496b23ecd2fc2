namespace Orbway.Engine;

/// <summary>
/// A backend with no window: a fixed frame time, scripted input, and a record of what
/// would be drawn. Whole scenes run on it in tests as fast as the processor allows.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly Queue<Action<InputState>> scripted = new();
    private readonly UiDrawOrder drawOrder = new();

    public float frameSeconds = 1f / 60f;
    public int width = 540;
    public int height = 960;
    public int framesRendered { get; private set; }
    /// <summary>Graphics drawn in the last frame, in order; filled only when recordDrawing is set.</summary>
    public readonly List<Graphic> lastDrawn = new(256);
    public bool recordDrawing;
    /// <summary>Called where drawing happens in the frame (tests of the frame order).</summary>
    public Action? onRender;

    public (int width, int height) ScreenSize => (width, height);

    public float NextFrameSeconds() => frameSeconds;

    /// <summary>Queues input for the next frame to be stepped.</summary>
    public void Script(Action<InputState> change) => scripted.Enqueue(change);

    public void PollInput(InputState input)
    {
        if (scripted.Count > 0) scripted.Dequeue()(input);
    }

    public void Render(World world)
    {
        framesRendered++;
        onRender?.Invoke();
        if (!recordDrawing) return;
        drawOrder.Rebuild();
        lastDrawn.Clear();
        lastDrawn.AddRange(drawOrder.items);
    }
}
