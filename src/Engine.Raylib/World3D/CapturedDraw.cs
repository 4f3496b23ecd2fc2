using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>One DrawMesh of a captured frame: the uploaded piece, its shader and every value set for it.</summary>
internal struct CapturedDraw
{
    public Raylib_cs.Mesh part;
    public ShaderProgram program;
    public Vector4 tint;
    public Vector4 texST;
    public Raylib_cs.Texture2D texture;
    /// <summary>Where the shader's own input values start in the capture's value list.</summary>
    public int firstValue;
    /// <summary>Raylib's layout.</summary>
    public Matrix4x4 gpuModel;
}
