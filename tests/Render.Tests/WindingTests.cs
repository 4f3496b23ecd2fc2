using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Tests;

/// <summary>
/// The GPU keeps triangles that are counter-clockwise on screen. An engine triangle seen from
/// its front must come out that way after the upload's reordering, and one seen from behind
/// must not.
/// </summary>
public class WindingTests
{
    // Clockwise seen from -z (the engine's front is the side cross(b - a, c - a) points to).
    private static Mesh QuadFacingMinusZ() => new()
    {
        vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)],
        triangles = [0, 1, 2, 0, 2, 3],
    };

    private static float ScreenArea(CameraView view, MeshPartData part, int t)
    {
        Vector2 P(int k)
        {
            int i = part.indices[t * 3 + k];
            var v = view.ToViewport(new Vector3(part.positions[i * 3], part.positions[i * 3 + 1], part.positions[i * 3 + 2]));
            return new Vector2(v.X, v.Y);
        }
        var a = P(0); var b = P(1); var c = P(2);
        return (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
    }

    [Theory]
    [InlineData(-5f, 0f, true)]    // in front of the quad's front face
    [InlineData(5f, 180f, false)]  // behind it, looking back at it
    public void Front_faces_are_counter_clockwise_on_screen(float cameraZ, float yaw, bool front)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(0, 0, cameraZ), out var viewMatrix);
        var view = new CameraView(viewMatrix, 60f, 1f, 0.3f, 100f);
        var parts = new List<MeshPartData>();
        MeshParts.Build(QuadFacingMinusZ(), parts, out _);
        var part = Assert.Single(parts);
        for (int t = 0; t < part.triangleCount; t++)
            Assert.Equal(front, ScreenArea(view, part, t) > 0f);
    }

    [Fact]
    public void Computed_normals_point_out_of_the_front()
    {
        var parts = new List<MeshPartData>();
        MeshParts.Build(QuadFacingMinusZ(), parts, out _);
        var n = parts[0].normals;
        for (int i = 0; i < n.Length; i += 3) Assert.Equal(new Vector3(0, 0, -1), new Vector3(n[i], n[i + 1], n[i + 2]));
    }
}
