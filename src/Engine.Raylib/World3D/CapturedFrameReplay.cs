/*
 * Replays stored draws camera by camera in their stored order, reading everything from the capture
 * and not from the live world. Draw sets the blending the cameras share, DrawCamera clears and
 * then walks its own range of the frame's draws array, and bloom goes over the finished surface.
 * The surface must already be bound on entry, since the cameras draw into whatever target is
 * current.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Orbway.Engine.Raylib;

/// <summary>Draws a FrameCapture the way World3DLayer drew it: per camera its clear, matrices and draws, then bloom.</summary>
internal static class CapturedFrameReplay
{
    public static void Draw(FrameCapture frame, ShaderLibrary shaders, BloomChain bloom, GameSurface surface)
    {
        if (frame.cameraCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(World3DLayer.glSrcAlpha, World3DLayer.glOneMinusSrcAlpha, World3DLayer.glOne,
            World3DLayer.glOneMinusSrcAlpha, World3DLayer.glFuncAdd, World3DLayer.glFuncAdd);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < frame.cameraCount; i++) DrawCamera(frame, in frame.cameras[i], shaders);
        RL.EndBlendMode();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        if (frame.bloom.enabled) bloom.Apply(surface, frame.bloom);
        // The cameras replaced the projection and model-view matrices; binding the surface again
        // brings back its 2D ones for later drawing, with or without bloom.
        RL.BeginTextureMode(surface.target);
    }

    private static void DrawCamera(FrameCapture frame, in CapturedCamera camera, ShaderLibrary shaders)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        switch (camera.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(camera.background);
                break;
            case CameraClearFlags.Depth:
                // ClearScreenBuffers clears colour and depth together, so colour writes are masked
                // off to keep the picture drawn so far.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.SetMatrixProjection(camera.gpuProjection);
        Rlgl.SetMatrixModelView(camera.gpuView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shaders.SetFrame(camera.uniforms);

        // A negative firstTransparent means no transparent draws: for draws 10 to 19 the switch
        // then lies at 20, which k never reaches.
        int transparentFrom = camera.firstTransparent < 0 ? camera.endDraw : camera.firstTransparent;
        for (int k = camera.firstDraw; k < camera.endDraw; k++)
        {
            if (k == transparentFrom) Rlgl.DisableDepthMask();
            ref var d = ref frame.draws[k];
            var program = d.program;
            program.SetValues(d.tint, d.texST, d.texture, frame.values.AsSpan(d.firstValue, program.inputCount));
            program.DrawPart(d.part, d.gpuModel);
        }
        Rlgl.EnableDepthMask();
    }
}
