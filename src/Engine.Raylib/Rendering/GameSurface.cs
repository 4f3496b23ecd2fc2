using Raylib_cs;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The render texture the game is drawn into: the letterboxed portrait area of the window,
/// pixel for pixel. A layer that draws into its own targets switches back to this one.
/// </summary>
public readonly record struct GameSurface(RenderTexture2D target, int width, int height);
