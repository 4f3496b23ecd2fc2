using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The draws of one frame of the 3D world, recorded by World3DLayer when armed so the same
/// frame can be drawn again without the engine (see World3DLayer.Replay). Recording writes into
/// arrays sized up front; draws past their size are counted, not kept.
/// The pieces and textures are the layer's cached GPU copies: replay the frame before the
/// layer draws again, or the cache may have let some of them go.
/// </summary>
public sealed class FrameCapture
{
    internal readonly CapturedDraw[] draws;
    internal readonly CapturedCamera[] cameras;
    internal BloomSettings bloom;
    // The shaders' own input values of every draw, in order (grown as needed: capture is not per-frame work).
    internal Vector4[] values = new Vector4[1024];
    private int valueCount;
    private bool recording;

    /// <summary>The next frame the layer draws is recorded.</summary>
    public bool armed { get; private set; }
    /// <summary>A whole frame has been recorded since the last Arm.</summary>
    public bool captured { get; private set; }
    public int drawCount { get; private set; }
    public int cameraCount { get; private set; }
    /// <summary>Draws (or cameras) that did not fit; a replay of a frame with any is not the whole frame.</summary>
    public int dropped { get; private set; }
    public int surfaceWidth { get; private set; }
    public int surfaceHeight { get; private set; }

    public FrameCapture(int maxDraws = 8192, int maxCameras = 8)
    {
        draws = new CapturedDraw[maxDraws];
        cameras = new CapturedCamera[maxCameras];
    }

    public void Arm()
    {
        armed = true;
        captured = false;
        drawCount = cameraCount = dropped = valueCount = 0;
    }

    internal void BeginFrame(GameSurface surface)
    {
        if (!armed) return;
        armed = false;
        recording = true;
        surfaceWidth = surface.width;
        surfaceHeight = surface.height;
        bloom = BloomSettings.current;
    }

    internal void EndFrame()
    {
        if (!recording) return;
        recording = false;
        captured = true;
    }

    internal void BeginCamera(Camera camera, in CameraView view, in FrameUniforms uniforms)
    {
        if (!recording) return;
        if (cameraCount == cameras.Length) { dropped++; return; }
        var bg = camera.backgroundColor;
        cameras[cameraCount++] = new CapturedCamera
        {
            clearFlags = camera.clearFlags,
            background = ColorConvert.ToRaylib(new Color(bg.r, bg.g, bg.b, 1f)),
            gpuProjection = Matrix4x4.Transpose(view.projection),
            gpuView = Matrix4x4.Transpose(view.view),
            uniforms = uniforms,
            firstDraw = drawCount,
            firstTransparent = -1,
            endDraw = drawCount,
        };
    }

    internal void BeginTransparent()
    {
        if (recording && cameraCount > 0) cameras[cameraCount - 1].firstTransparent = drawCount;
    }

    internal void Draw(ShaderProgram program, Engine.Material m, Raylib_cs.Texture2D texture, GpuMesh mesh, in Matrix4x4 gpuModel)
    {
        if (!recording || cameraCount == 0) return;
        var c = m.color;
        var s = m.mainTextureScale;
        var o = m.mainTextureOffset;
        int first = valueCount;
        if (valueCount + program.inputCount > values.Length) Array.Resize(ref values, Math.Max(values.Length * 2, valueCount + program.inputCount));
        program.ReadInputs(m, values.AsSpan(first, program.inputCount));
        valueCount += program.inputCount;
        var parts = mesh.parts;
        for (int i = 0; i < parts.Length; i++)
        {
            if (drawCount == draws.Length) { dropped++; continue; }
            draws[drawCount++] = new CapturedDraw
            {
                part = parts[i],
                program = program,
                tint = new Vector4(c.r, c.g, c.b, c.a),
                texST = new Vector4(s.X, s.Y, o.X, o.Y),
                texture = texture,
                firstValue = first,
                gpuModel = gpuModel,
            };
        }
        cameras[cameraCount - 1].endDraw = drawCount;
    }
}
