namespace Orbway.Engine;

/// <summary>
/// Lets work that can wait a frame keep off the frames that already carry a large piece of
/// work (the road taking or laying a chunk). Marks hold for the frame they are made in, in the
/// running world only.
/// </summary>
public static class HeavyFrame
{
    /// <summary>This frame carries heavy work: what can wait, waits.</summary>
    public static void Mark() => WorldState.active.heavyFrame = Time.frameCount;

    /// <summary>True once this frame has been marked heavy.</summary>
    public static bool now => WorldState.active.heavyFrame == Time.frameCount;
}
