using System.Globalization;

namespace Orbway.App.Tests.Demo;

/// <summary>Writes what the player did into the log, where the window tests read it.</summary>
internal sealed class DemoInputLog : Behaviour
{
    protected override void Start() =>
        Log.Info($"demo: started focused={Application.isFocused} paused={Application.isPaused} screen={Screen.width}x{Screen.height}");

    /// <summary>Frames per measured stretch; stretches start at frame 60.</summary>
    public const int stretch = 120;
    private const int firstMeasured = 60, stretches = 3;
    private long allocatedAtStart;
    private int lastWidth, lastHeight;

    /// <summary>Quit once every stretch is measured, so the result does not depend on the machine's speed.</summary>
    public bool quitWhenMeasured;

    protected override void Update()
    {
        // Steady frames must not allocate: count the bytes over a few stretches of frames. A
        // one-off (the runtime warming something up) spoils one stretch; a per-frame cost spoils all.
        int f = Time.frameCount - firstMeasured;
        if (f >= 0 && f <= stretch * stretches && f % stretch == 0)
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (f > 0) Log.Info($"demo: allocated {now - allocatedAtStart} bytes in {stretch} frames");
            if (f == stretch * stretches && quitWhenMeasured) Application.Quit();
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        if (Screen.width != lastWidth || Screen.height != lastHeight)
        {
            lastWidth = Screen.width;
            lastHeight = Screen.height;
            Log.Info($"demo: screen {lastWidth}x{lastHeight} full={Screen.fullScreen}");
        }
        var input = World.current.input;
        if (input.pointerDown && input.tapFromKey) Log.Info("demo: key tap");
        else if (input.pointerDown)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"demo: pointer down at {input.pointerPosition.X:0},{input.pointerPosition.Y:0}"));
        if (Input.GetKeyDown(KeyCode.Escape)) Log.Info("demo: back");
    }
}
