using System.Numerics;

namespace Orbway.Engine.Raylib;

/// <summary>
/// The matrices of one camera in the engine's left-handed world (x right, y up, z forward),
/// row-vector convention like System.Numerics. The projection maps view depth straight into
/// GL clip space (w = depth), so no mirror is needed: +x stays on the right of the screen.
/// Triangles come out clockwise on screen when they are clockwise seen from the front.
/// </summary>
public readonly struct CameraView
{
    public const float minimumNear = 0.01f;

    public readonly Matrix4x4 view;
    public readonly Matrix4x4 projection;
    public readonly Matrix4x4 viewProjection;

    public CameraView(Matrix4x4 view, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        this.view = view;
        projection = Perspective(fieldOfViewDegrees, aspect, near, far);
        viewProjection = view * projection;
    }

    public static CameraView Of(Camera camera, float aspect) =>
        new(camera.viewMatrix, camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>View depth in front of the camera to GL clip space (-w..w on every axis), vertical field of view.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, minimumNear);
        if (!(far > near * 1.001f)) far = near * 1.001f;
        float fov = Math.Clamp(fieldOfViewDegrees, 0.1f, 179f) * (MathF.PI / 180f);
        float f = 1f / MathF.Tan(fov / 2f);
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>Where a world point lands: x and y from 0 (left, bottom) to 1, z the view depth.</summary>
    public Vector3 ToViewport(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        float depth = Vector3.Transform(world, view).Z;
        if (clip.W <= 1e-6f) return new Vector3(float.NaN, float.NaN, depth);
        return new Vector3((clip.X / clip.W + 1f) / 2f, (clip.Y / clip.W + 1f) / 2f, depth);
    }

    /// <summary>
    /// False when a box in model space lies wholly outside one plane of the view volume
    /// (conservative: a box near a corner may pass without being seen).
    /// </summary>
    public bool MayShow(in Bounds local, in Matrix4x4 model)
    {
        var m = model * viewProjection;
        var c = local.center;
        var e = local.extents;
        int all = 0b11_1111;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector4(
                c.X + ((i & 1) == 0 ? -e.X : e.X),
                c.Y + ((i & 2) == 0 ? -e.Y : e.Y),
                c.Z + ((i & 4) == 0 ? -e.Z : e.Z), 1f);
            var q = Vector4.Transform(p, m);
            int outside = 0;
            if (q.X < -q.W) outside |= 1;
            if (q.X > q.W) outside |= 2;
            if (q.Y < -q.W) outside |= 4;
            if (q.Y > q.W) outside |= 8;
            if (q.Z < -q.W) outside |= 16;
            if (q.Z > q.W) outside |= 32;
            all &= outside;
            if (all == 0) return true;
        }
        return all == 0;
    }

    /// <summary>View depth of a model-space point (for sorting transparent draws).</summary>
    public float Depth(Vector3 local, in Matrix4x4 model) => Vector3.Transform(Vector3.Transform(local, model), view).Z;
}
