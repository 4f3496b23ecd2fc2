/*
 * Generates random spheres and boxes and compares SweepTests.Entry and RayTests.Cast with a search
 * in small steps through OverlapTests. The search gives the first touching sample, and the exact
 * answer must fall in the interval just before it. OverlapTests is the reference here, so an error
 * in it would show up as a mismatch in the sweeps or rays. Each test also demands a minimum number
 * of hits, because random cases that all missed would prove nothing. A last test works one box
 * corner by hand.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.Physics;

/// <summary>
/// The exact sweep and ray tests against brute force: sample the motion finely and ask the
/// standing-still overlap test. Random shapes, turns and motions, fixed seed.
/// </summary>
public class ShapeTestsCrossCheck
{
    /// <summary>
    /// All values come from the seeded generator in a set order, so adding, removing or reordering
    /// a draw changes every later case. Half extents go down to 0.02, which brings in thin plates
    /// and rods.
    /// </summary>
    private static ColliderShape RandomShape(Random r, bool sphere)
    {
        var c = new Vector3(R(r, -3, 3), R(r, -3, 3), R(r, -3, 3));
        if (sphere) return ColliderShape.Sphere(c, R(r, 0.05f, 1.5f));
        var q = Quaternion.Normalize(new Quaternion(R(r, -1, 1), R(r, -1, 1), R(r, -1, 1), R(r, -1, 1)));
        return ColliderShape.Box(c, q, new Vector3(R(r, 0.02f, 1.5f), R(r, 0.02f, 1.5f), R(r, 0.02f, 1.5f)));
    }

    private static float R(Random r, float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Sweep_entry_matches_fine_sampling_of_the_overlap_test(bool movingSphere, bool otherSphere)
    {
        // Each combination has its own seed, so the case number in a failure message leads back to
        // the same shapes on every run.
        var rng = new Random(movingSphere ? (otherSphere ? 11 : 12) : (otherSphere ? 13 : 14));
        const int samples = 400;
        int hits = 0;
        for (int n = 0; n < 1500; n++)
        {
            var moving = RandomShape(rng, movingSphere);
            var other = RandomShape(rng, otherSphere);
            // Aim roughly at the other shape from far enough away, with some spread.
            var start = other.center + new Vector3(R(rng, -6, 6), R(rng, -6, 6), R(rng, -6, 6));
            var target = other.center + new Vector3(R(rng, -2, 2), R(rng, -2, 2), R(rng, -2, 2));
            moving = moving.MovedTo(start);
            // Doubling the way puts the target at t = 0.5, so the motion can run through the other
            // shape and out again.
            var d = (target - start) * 2f;

            int firstSample = -1;
            for (int k = 0; k <= samples; k++)
                if (OverlapTests.Overlaps(moving.MovedTo(start + d * (k / (float)samples)), other)) { firstSample = k; break; }

            // t is a fraction of d, not a distance, and an entry beyond 1 lies past the end of the
            // motion.
            bool found = SweepTests.Entry(moving, d, other, out float t) && t <= 1f;
            float step = 1f / samples;
            if (firstSample >= 0)
            {
                hits++;
                Assert.True(found, $"case {n}: sampling touches at {firstSample * step}, sweep says none");
                // The exact entry lies in the sample interval before the first touching sample.
                Assert.InRange(t, (firstSample - 1) * step - 1e-3f, firstSample * step + 1e-3f);
            }
            else if (found)
            {
                // A graze between two samples: the shapes must touch at t (within rounding).
                var at = moving.MovedTo(start + d * t);
                Assert.True(Grown(at, 1e-3f, other), $"case {n}: sweep says {t}, shapes apart there");
            }
        }
        Assert.True(hits > 300, $"only {hits} cases met: the generator does not exercise the tests");
    }

    /// <summary>
    /// Enlarges the shape by a small margin, so that shapes which only just touch still count as
    /// overlapping despite rounding.
    /// </summary>
    private static bool Grown(ColliderShape s, float by, in ColliderShape other)
    {
        if (s.kind == ShapeKind.Sphere) return OverlapTests.Overlaps(ColliderShape.Sphere(s.center, s.radius + by), other);
        var q = QuaternionFromAxes(s);
        return OverlapTests.Overlaps(ColliderShape.Box(s.center, q, s.half + new Vector3(by)), other);
    }

    /// <summary>
    /// A box keeps its axes rather than its quaternion, so the turn is rebuilt from them.
    /// System.Numerics transforms row vectors, so each axis fills a row of the matrix; laid out as
    /// columns they would give the inverse turn.
    /// </summary>
    private static Quaternion QuaternionFromAxes(in ColliderShape s)
    {
        var m = new Matrix4x4(s.axisX.X, s.axisX.Y, s.axisX.Z, 0, s.axisY.X, s.axisY.Y, s.axisY.Z, 0,
            s.axisZ.X, s.axisZ.Y, s.axisZ.Z, 0, 0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(m);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ray_distance_matches_fine_sampling_of_containment(bool sphere)
    {
        var rng = new Random(sphere ? 21 : 22);
        int hits = 0;
        for (int n = 0; n < 2000; n++)
        {
            var shape = RandomShape(rng, sphere);
            var origin = shape.center + new Vector3(R(rng, -5, 5), R(rng, -5, 5), R(rng, -5, 5));
            // A ray that starts inside a shape does not hit it, so there is no entry to compare.
            if (OverlapTests.ContainsStrictly(shape, origin)) continue;
            var dir = Vector3.Normalize(shape.center + new Vector3(R(rng, -1, 1), R(rng, -1, 1), R(rng, -1, 1)) - origin);
            bool hit = RayTests.Cast(shape, origin, dir, 20f, out float dist, out var normal);
            float first = -1f;
            // 4000 × 0.005 = 20, the length given to the cast. A sphere of radius 0 serves as the
            // test point.
            for (int k = 0; k <= 4000; k++)
            {
                float s = k * 0.005f;
                if (OverlapTests.Overlaps(ColliderShape.Sphere(origin + dir * s, 0f), shape)) { first = s; break; }
            }
            // A ray can clip a corner between two samples, so a hit that sampling missed is not
            // counted as an error.
            if (first < 0f) continue;
            hits++;
            Assert.True(hit, $"case {n}: sampling enters at {first}");
            Assert.InRange(dist, first - 0.005f - 1e-3f, first + 1e-3f);
            Assert.Equal(1f, normal.Length(), 3);
            // The normal must face the ray; the small allowance covers grazing hits, where the two
            // are almost at right angles.
            Assert.True(Vector3.Dot(normal, dir) <= 1e-4f, $"case {n}: normal {normal} faces along the ray {dir}");
        }
        Assert.True(hits > 500, $"only {hits} rays met their shape");
    }

    [Fact]
    public void Swept_sphere_near_a_box_edge_meets_the_rounded_corner_not_the_grown_box()
    {
        // The grown box's corner region: a sphere passing diagonally near the corner but farther
        // than its radius from it must not touch.
        var box = ColliderShape.Box(Vector3.Zero, Quaternion.Identity, Vector3.One);
        // The box edge is at x = y = 1, so the centre passes √(0.6² + 0.6²) ≈ 0.849 from it, more
        // than the radius of 0.5.
        var sphere = ColliderShape.Sphere(new Vector3(1.6f, 1.6f, -5f), 0.5f);
        Assert.False(SweepTests.Entry(sphere, new Vector3(0, 0, 10), box, out _));
        var near = sphere.MovedTo(new Vector3(1.3f, 1.3f, -5f));
        Assert.True(SweepTests.Entry(near, new Vector3(0, 0, 10), box, out float t));
        // It first meets the corner sphere at (1, 1, -1): 0.3² + 0.3² + dz² = 0.5².
        Assert.Equal((5f - 1f - MathF.Sqrt(0.25f - 0.18f)) / 10f, t, 4);
    }
}
