using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>One camera of a captured frame: how it cleared, its matrices (raylib's layout), its frame uniforms and its draws.</summary>
internal struct CapturedCamera
{
    public CameraClearFlags clearFlags;
    public Raylib_cs.Color background;
    public Matrix4x4 gpuProjection;
    public Matrix4x4 gpuView;
    public FrameUniforms uniforms;
    public int firstDraw;
    /// <summary>Draws from here on are transparent (drawn without writing depth).</summary>
    public int firstTransparent;
    public int endDraw;
}
