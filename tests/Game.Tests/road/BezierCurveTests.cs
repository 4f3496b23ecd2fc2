/*
 * Pins down how the road's curve turns way points and up vectors into positions with rotations.
 * The first segment takes four way points and each later one adds a handle and a main node,
 * deriving its first handle from the segment before. GetOrientedPoints samples the whole path,
 * GetOrientedPoint gives a single place, and GetPoint and GetNormal3D are the static steps checked
 * on their own. The tests use straight or simply bent roads, so the expected values can be worked
 * out by hand.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Road;

namespace Orbway.Game.Tests.road;

public class BezierCurveTests
{
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>
    /// Compares by distance, for values that pass through rotations or normalising; end points that
    /// must be hit exactly use Assert.Equal instead.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(15)]
    public void Two_main_nodes_give_one_segment_ending_exactly_on_the_second_node(int steps)
    {
        var w = new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 10), new Vector3(8, 2, 20), new Vector3(10, 2, 30) };
        var curve = new BezierCurve { amountOfSteps = steps };
        var path = curve.GetOrientedPoints(w, new[] { Up, Up });

        // A segment of n steps has n + 1 samples, because both of its ends are included.
        Assert.Equal(steps + 1, path.Length);
        Assert.Equal(w[3], path[^1].position);
        Assert.Equal(w[0], path[0].position);
        Assert.Same(w, curve.wayPoints);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(7, 2)]
    [InlineData(10, 4)]
    public void A_trailing_odd_way_point_is_ignored(int wayPoints, int segments)
    {
        // The count equals (wayPoints − 2) / 2 in whole numbers: 7 gives 2, and 10 gives 4.
        Assert.Equal(segments, BezierCurve.SegmentCount(wayPoints));
        var w = Enumerable.Range(0, wayPoints).Select(i => new Vector3(0, 0, 10 * i)).ToArray();
        // One up vector belongs to each main node, which is one more than the number of segments.
        var ups = Enumerable.Repeat(Up, segments + 1).ToArray();
        // Neighbouring segments share the sample at their joint. Ten way points with four steps
        // thus give 4 · 4 + 1 = 17 samples and not 20.
        Assert.Equal(4 * segments + 1, new BezierCurve { amountOfSteps = 4 }.GetOrientedPoints(w, ups).Length);
    }

    [Fact]
    public void Later_segments_leave_their_node_along_the_arrival_at_twice_the_speed()
    {
        // main0, handle0, handle1, main1, handle2, main2 on one straight line.
        var w = new[]
        {
            new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20),
            new Vector3(0, 0, 30), new Vector3(0, 0, 50), new Vector3(0, 0, 60),
        };
        const int n = 10;
        var path = new BezierCurve { amountOfSteps = n }.GetOrientedPoints(w, new[] { Up, Up, Up });

        Assert.Equal(2 * n + 1, path.Length);
        Assert.Equal(w[3], path[n].position);
        // Segment 1 uses main1, main1 + 2·(main1 − handle1) = (0, 0, 50), handle2, main2.
        var seg1 = new[] { w[3], new Vector3(0, 0, 50), w[4], w[5] };
        for (int j = 0; j <= n; j++) Near(BezierCurve.GetPoint(seg1, j / (float)n), path[n + j].position);

        // A straight line, but not evenly spaced: speed 30 arriving at main1, 60 leaving it.
        foreach (var p in path) Near(new Vector3(0, 0, p.position.Z), p.position);
        float arriving = path[n].position.Z - path[n - 1].position.Z;
        float leaving = path[n + 1].position.Z - path[n].position.Z;
        // Segment 0 is evenly spaced, 30 / 10 = 3 per step. The first step of segment 1 runs from
        // 30 to 35.43, so the measured ratio is about 1.8; it stays under 2 because the speed
        // already falls during that step.
        Assert.InRange(leaving / arriving, 1.5f, 2.5f);
        Assert.NotEqual(path[1].position.Z - path[0].position.Z, leaving, 3);
    }

    [Fact]
    public void Samples_face_along_the_road_with_x_to_the_right_and_y_up()
    {
        // A turn to the right: from +z towards +x.
        var w = new[] { Vector3.Zero, new Vector3(0, 0, 20), new Vector3(20, 0, 40), new Vector3(40, 0, 40) };
        var path = new BezierCurve { amountOfSteps = 8 }.GetOrientedPoints(w, new[] { Up, Up });

        Near(Vector3.UnitZ, Quat.Forward(path[0].rotation));
        Near(Vector3.UnitX, Quat.Right(path[0].rotation));
        Near(Vector3.UnitY, Quat.Up(path[0].rotation));
        Near(Vector3.UnitX, Quat.Forward(path[^1].rotation));
        // Facing +x with y up, the right-hand side points to −z, which fixes the handedness of the
        // rotations.
        Near(-Vector3.UnitZ, Quat.Right(path[^1].rotation));
        foreach (var p in path)
        {
            Near(Vector3.UnitY, Quat.Up(p.rotation));
            // A local x of −3 lies three units to the left of the road, turned with the sample and
            // then added to its position.
            Assert.Equal(p.position + Vector3.Transform(new Vector3(-3, 0, 0), p.rotation), p.LocalToWorld(new Vector3(-3, 0, 0)));
        }
    }

    [Fact]
    public void The_last_sample_inside_the_path_takes_the_end_up_vector_itself()
    {
        // A straight road rolled a quarter turn to the right over one segment.
        var w = new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 30) };
        var end = Vector3.UnitX;
        const int n = 6;
        var path = new BezierCurve { amountOfSteps = n }.GetOrientedPoints(w, new[] { Up, end });

        // With n = 6, sample 5 would be blended by 5/6 under the plain rule, but it already has
        // the full end vector. Sample 4 still follows the blend, with 4/6.
        Near(end, Quat.Up(path[n - 1].rotation));
        Near(end, Quat.Up(path[n].rotation));
        var blended = Vec3.Normalize(Vector3.Lerp(Up, end, (n - 2) / (float)n));
        Near(blended, Quat.Up(path[n - 2].rotation));
    }

    [Fact]
    public void Opposite_up_vectors_give_a_zero_normal_half_way()
    {
        var pts = new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 30) };
        var up = Vec3.Normalize(Vector3.Lerp(Vector3.UnitY, -Vector3.UnitY, 0.5f));
        // Half way between y and −y the blend is the zero vector, from which no sideways direction
        // can be formed. The result must then be exactly zero and not NaN.
        Assert.Equal(Vector3.Zero, BezierCurve.GetNormal3D(pts, 0.5f, up));
        Near(Vector3.UnitY, BezierCurve.GetNormal3D(pts, 0.5f, Vector3.UnitY));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 0.4f)]
    [InlineData(1, 0.5f)]
    [InlineData(1, 0.8f)]
    public void One_point_matches_the_whole_path_with_x_and_y_reversed(int segment, float t)
    {
        var w = new[]
        {
            Vector3.Zero, new Vector3(0, 0, 15), new Vector3(10, 5, 30),
            new Vector3(20, 5, 40), new Vector3(40, 0, 50), new Vector3(50, 0, 70),
        };
        var ups = new[] { Up, Vec3.Normalize(new Vector3(0.3f, 1, 0)), Up };
        const int n = 10;
        var all = new BezierCurve { amountOfSteps = n }.GetOrientedPoints(w, ups);
        var one = new BezierCurve().GetOrientedPoint(w, ups, segment, t);
        // Each segment takes up n entries, so segment 1 at 0.5 is entry 15. Rounding guards
        // against a product such as 0.8 · 10 falling just below 8. The value 0.8 also stays clear
        // of entry 19, where the whole path takes the end's up vector unblended.
        var same = all[segment * n + (int)MathF.Round(t * n)];

        Near(same.position, one.position);
        Near(Quat.Forward(same.rotation), Quat.Forward(one.rotation));
        // Forward agrees while right and up are both negated, which is a half turn about the
        // direction of travel. Code that uses the single point must allow for this.
        Near(-Quat.Right(same.rotation), Quat.Right(one.rotation));
        Near(-Quat.Up(same.rotation), Quat.Up(one.rotation));
    }

    [Fact]
    public void Each_sampling_adds_to_the_length()
    {
        var w = new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 30) };
        var curve = new BezierCurve { amountOfSteps = 5 };
        var path = curve.GetOrientedPoints(w, new[] { Up, Up });
        Assert.Equal(30f, curve.length, 3);
        Assert.Equal(30f, BezierCurve.GetPathLenght(path), 3);

        // The length is added to and not reset, so sampling the same 30-unit road twice gives 60.
        // A caller wanting one path's length needs a new curve or GetPathLenght.
        curve.GetOrientedPoints(w, new[] { Up, Up });
        Assert.Equal(60f, curve.length, 3);
    }
}
