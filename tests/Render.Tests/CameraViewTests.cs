using System.Numerics;
using Orbway.Engine.Raylib;

namespace Orbway.Render.Tests;

public class CameraViewTests
{
    private static CameraView AtOrigin(float yawDegrees = 0f, float aspect = 9f / 16f)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation), out var view);
        return new CameraView(view, 60f, aspect, 0.3f, 100f);
    }

    [Theory]
    // A camera at the origin looks along +z with +x on the right and +y up.
    [InlineData(0f, 1f, 0f, 10f, true, null)]
    [InlineData(0f, -1f, 0f, 10f, false, null)]
    [InlineData(0f, 0f, 1f, 10f, null, true)]
    [InlineData(0f, 0f, -1f, 10f, null, false)]
    // Turned 90 degrees it looks along +x, and -z is on its right.
    [InlineData(90f, 10f, 0f, -1f, true, null)]
    [InlineData(90f, 10f, 0f, 1f, false, null)]
    public void Points_land_on_the_expected_side(float yaw, float x, float y, float z, bool? right, bool? top)
    {
        var v = AtOrigin(yaw).ToViewport(new Vector3(x, y, z));
        Assert.InRange(v.Z, 9.99f, 10.01f);
        if (right is bool r) Assert.Equal(r, v.X > 0.5f);
        else Assert.Equal(0.5f, v.X, 3);
        if (top is bool t) Assert.Equal(t, v.Y > 0.5f);
        else Assert.Equal(0.5f, v.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]    // behind
    [InlineData(0f, 0f, 150f, 1f, false)]    // past the far plane
    [InlineData(0f, 0f, 99.5f, 1f, true)]    // reaching over the far plane
    [InlineData(-40f, 0f, 10f, 1f, false)]   // far out to the left
    [InlineData(0f, 40f, 10f, 1f, false)]    // far above
    [InlineData(0f, 0f, 0f, 1f, true)]       // around the camera itself
    [InlineData(0f, 0f, 0f, 500f, true)]     // a box holding the whole view
    [InlineData(-4f, 0f, 10f, 1.5f, true)]   // poking in at the left edge (the view is 3.25 wide each side there)
    [InlineData(-6f, 0f, 10f, 1.5f, false)]  // just past it
    public void Boxes_outside_the_view_are_culled(float x, float y, float z, float half, bool shown)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(half * 2f));
        Assert.Equal(shown, AtOrigin().MayShow(box, Matrix4x4.CreateTranslation(x, y, z)));
    }

    [Fact]
    public void The_model_matrix_moves_turns_and_scales_the_box()
    {
        var view = AtOrigin();
        var ahead = new Bounds(new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(view.MayShow(ahead, Matrix4x4.Identity));
        Assert.False(view.MayShow(ahead, Matrix4x4.CreateRotationY(MathF.PI)));
        Assert.False(view.MayShow(ahead, Matrix4x4.CreateTranslation(0f, 0f, 200f)));
        var unit = new Bounds(Vector3.Zero, Vector3.One);
        Assert.False(view.MayShow(unit, Matrix4x4.CreateTranslation(0f, 0f, -3f)));
        // Ten times larger, the same box reaches past the camera into view.
        Assert.True(view.MayShow(unit, Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(0f, 0f, -3f)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(9f / 16f)]
    [InlineData(2f)]
    public void Vertical_field_of_view_is_kept_whatever_the_aspect(float aspect)
    {
        // At distance 10 a 60 degree view is 2 × 10 × tan 30° high.
        float halfHeight = 10f * MathF.Tan(MathF.PI / 6f);
        var v = AtOrigin(0f, aspect);
        Assert.Equal(1f, v.ToViewport(new Vector3(0f, halfHeight, 10f)).Y, 3);
        Assert.Equal(1f, v.ToViewport(new Vector3(halfHeight * aspect, 0f, 10f)).X, 3);
    }

    [Fact]
    public void Degenerate_clip_planes_still_give_a_usable_projection()
    {
        Matrix4x4.Invert(Matrix4x4.Identity, out var view);
        var v = new CameraView(view, 60f, 1f, 0f, 0f);
        var p = v.ToViewport(new Vector3(0f, 0f, CameraView.minimumNear * 1.0005f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
