using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Alpha blending for drawing into the game surface. Colours blend as usual, but the
/// surface's own alpha only grows: with plain alpha blending a half-transparent image would
/// leave the surface half-transparent there, and it would come out darker on the screen.
/// </summary>
internal static class SurfaceBlend
{
    private const int glOne = 1;
    private const int glSrcAlpha = 0x0302;
    private const int glOneMinusSrcAlpha = 0x0303;
    private const int glFuncAdd = 0x8006;

    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(glSrcAlpha, glOneMinusSrcAlpha, glOne, glOneMinusSrcAlpha, glFuncAdd, glFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End() => RL.EndBlendMode();
}
