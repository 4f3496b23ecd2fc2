using Orbway.Engine.Raylib;

namespace Orbway.Bench.Run;

/// <summary>The window the game frames are drawn in and the floors measured alongside them.</summary>
internal sealed record WindowPass(RaylibPlatform platform, WindowFloors floors);
