/*
 * Checks transforms built from position, rotation and scale against the same steps done on vectors
 * through Quat, then the divide by w and matrices that have no inverse.
 */
using System.Numerics;

namespace Orbway.Engine.Tests;

public class MatrixTests
{
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> TrsCases() => new()
    {
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(2, 2, 2), new Vector3(0, 0, 1) },
        { new Vector3(-5, 0, 10), new Vector3(30, 45, 60), new Vector3(1, 3, 0.5f), new Vector3(0.3f, -2, 4) },
        { Vector3.Zero, new Vector3(90, 0, 0), new Vector3(1, 1, 1), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(TrsCases))]
    public void TRS_scales_then_rotates_then_translates(Vector3 position, Vector3 euler, Vector3 scale, Vector3 point)
    {
        Quaternion rotation = Quat.Euler(euler);
        Matrix4x4 m = Matrix.TRS(position, rotation, scale);
        // First case: (0, 0, 1) scaled by 2 is (0, 0, 2), a yaw of 90 turns it to (2, 0, 0), and
        // adding the position gives (3, 2, 3).
        Vector3 expected = position + Quat.Rotate(rotation, point * scale);
        MathAssert.Near(expected, Matrix.MultiplyPoint(m, point), 1e-4f);
        MathAssert.Near(expected, Matrix.MultiplyPoint3x4(m, point), 1e-4f);
        // A vector is a direction, so the translation must not affect it.
        MathAssert.Near(Quat.Rotate(rotation, point * scale), Matrix.MultiplyVector(m, point), 1e-4f);
        MathAssert.Near(point, Matrix.MultiplyPoint(Matrix.Inverse(m), expected), 1e-4f);
    }

    [Fact]
    public void MultiplyPoint_divides_by_w()
    {
        Matrix4x4 m = Matrix4x4.Identity;
        // Makes w equal 2 for points, so MultiplyPoint halves the result while MultiplyPoint3x4
        // leaves w out.
        m.M44 = 2f;
        Assert.Equal(new Vector3(1, 2, 3), Matrix.MultiplyPoint(m, new Vector3(2, 4, 6)));
        Assert.Equal(new Vector3(2, 4, 6), Matrix.MultiplyPoint3x4(m, new Vector3(2, 4, 6)));
    }

    [Fact]
    public void Inverse_of_a_singular_matrix_is_zero()
    {
        // A Y scale of 0 flattens space and makes the determinant 0. Inverse answers with a zero
        // matrix instead of throwing; TryInverse reports it by returning false.
        Matrix4x4 flat = Matrix.TRS(Vector3.One, Quaternion.Identity, new Vector3(1, 0, 1));
        Assert.Equal(default, Matrix.Inverse(flat));
        Assert.False(Matrix.TryInverse(flat, out _));
    }
}
