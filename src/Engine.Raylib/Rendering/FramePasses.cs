using Raylib_cs;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Where a frame's drawing passes end, for a bench that times each one: when a handler is set, the
/// pending draws are sent first and the handler is called with the pass's name (it may wait for the
/// GPU there). Unset, a mark costs one test.
/// </summary>
public static class FramePasses
{
    public static Action<string>? mark { get; set; }

    internal static void End(string pass)
    {
        if (mark is not { } handler) return;
        Rlgl.DrawRenderBatchActive();
        handler(pass);
    }
}
