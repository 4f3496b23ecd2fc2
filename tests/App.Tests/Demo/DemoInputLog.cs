/*
 * Turns start state, screen size changes, presses and the back key into log lines, and measures
 * once how much memory a stretch of frames allocates.
 */
using System.Globalization;

namespace Orbway.App.Tests.Demo;

/// <summary>Writes what the player did into the log, where the window tests read it.</summary>
internal sealed class DemoInputLog : Behaviour
{
    protected override void Start() =>
        Log.Info($"demo: started focused={Application.isFocused} paused={Application.isPaused} screen={Screen.width}x{Screen.height}");

    /// <summary>
    /// The 180 frames from 60 to 240 are measured, which leaves start-up work out of the count.
    /// </summary>
    private const int measureFrom = 60, measureTo = 240;
    private long allocatedAtStart;
    /// <summary>
    /// Both start at zero, so the first update already logs the real size.
    /// </summary>
    private int lastWidth, lastHeight;

    protected override void Update()
    {
        // Steady-state frames must not allocate: sample the counter across a stretch of them.
        if (Time.frameCount == measureFrom) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        else if (Time.frameCount == measureTo)
            Log.Info($"demo: allocated {GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart} bytes in {measureTo - measureFrom} frames");
        if (Screen.width != lastWidth || Screen.height != lastHeight)
        {
            lastWidth = Screen.width;
            lastHeight = Screen.height;
            Log.Info($"demo: screen {lastWidth}x{lastHeight} full={Screen.fullScreen}");
        }
        // A tap made by a key sets pointerDown too, so it is tested first; otherwise it would be
        // logged as a pointer press.
        var input = World.current.input;
        if (input.pointerDown && input.tapFromKey) Log.Info("demo: key tap");
        else if (input.pointerDown)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"demo: pointer down at {input.pointerPosition.X:0},{input.pointerPosition.Y:0}"));
        if (Input.GetKeyDown(KeyCode.Escape)) Log.Info("demo: back");
    }
}
