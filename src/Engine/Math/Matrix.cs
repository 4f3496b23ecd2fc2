using System.Numerics;

namespace Orbway.Engine;

/// <summary>
/// Matrix4x4 helpers in System.Numerics' row-vector convention: v' = v · M, so a matrix
/// product A · B applies A first, then B.
/// </summary>
public static class Matrix
{
    /// <summary>Scale, then rotate, then translate.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A point through m, with the projective divide.</summary>
    public static Vector3 MultiplyPoint(Matrix4x4 m, Vector3 point)
    {
        Vector4 p = Vector4.Transform(new Vector4(point, 1f), m);
        return p.W != 0f && p.W != 1f ? new Vector3(p.X, p.Y, p.Z) / p.W : new Vector3(p.X, p.Y, p.Z);
    }

    /// <summary>A point through an affine m (no projective divide; faster).</summary>
    public static Vector3 MultiplyPoint3x4(Matrix4x4 m, Vector3 point) => Vector3.Transform(point, m);

    /// <summary>A direction through m: translation ignored.</summary>
    public static Vector3 MultiplyVector(Matrix4x4 m, Vector3 vector) => Vector3.TransformNormal(vector, m);

    /// <summary>The inverse of m, or the zero matrix when m cannot be inverted.</summary>
    public static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out Matrix4x4 inverse) ? inverse : default;

    public static bool TryInverse(Matrix4x4 m, out Matrix4x4 inverse) => Matrix4x4.Invert(m, out inverse);
}
