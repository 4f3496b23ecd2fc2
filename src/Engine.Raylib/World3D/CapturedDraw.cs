using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>One DrawMesh of a captured frame: the uploaded piece, its shader and every value set for it.</summary>
internal struct CapturedDraw
{
    public Raylib_cs.Mesh part;
    public ShaderKind kind;
    public Vector4 tint;
    public Vector4 texST;
    public Raylib_cs.Texture2D texture;
    public RoadInputs road;
    /// <summary>Raylib's layout.</summary>
    public Matrix4x4 gpuModel;
}
