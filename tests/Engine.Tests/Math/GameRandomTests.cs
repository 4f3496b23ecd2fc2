/*
 * Tests a static random generator whose sequence follows from a state that can be seeded, saved
 * and restored. That state is shared, so the constructor resets it; xUnit creates a new instance
 * per test case, which gives the sampling tests the same draws on each run. Range and state tests
 * expect exact behaviour, while distribution tests draw thousands of samples and compare averages
 * or shares with the figures a uniform spread would give.
 */
using System.Numerics;

namespace Orbway.Engine.Tests;

public class GameRandomTests
{
    public GameRandomTests() => GameRandom.Reset();

    /// <summary>
    /// 20000 draws are enough even for 1000 possible values: the chance of missing a given one is
    /// 0.999^20000, about 2e-9.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    [InlineData(0, 1000)]
    public void Int_range_excludes_the_upper_bound_and_covers_the_rest(int min, int max)
    {
        // One flag per allowed value, shifted so that min lands on index 0; for min = -2 a draw of
        // 1 sets index 3.
        var seen = new bool[max - min];
        for (int i = 0; i < 20000; i++)
        {
            int r = GameRandom.Range(min, max);
            Assert.InRange(r, min, max - 1);
            seen[r - min] = true;
        }
        Assert.All(seen, Assert.True);
    }

    /// <summary>
    /// In the last row max - min overflows int and wraps to 1, so a width computed in int would
    /// look like a valid range.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void Int_range_without_room_returns_min(int min, int max)
    {
        RandomState before = GameRandom.State;
        Assert.Equal(min, GameRandom.Range(min, max));
        // An empty range must not use up a draw, or it would shift the numbers that follow.
        Assert.Equal(before, GameRandom.State);
    }

    [Fact]
    public void Int_range_spanning_all_ints_never_returns_max()
    {
        // The width is 2^32 - 1, which does not fit in an int (it wraps to -1), yet the upper
        // bound must stay excluded.
        for (int i = 0; i < 10000; i++)
            Assert.NotEqual(int.MaxValue, GameRandom.Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void Value_stays_within_both_ends_and_averages_a_half()
    {
        double sum = 0;
        const int n = 100000;
        for (int i = 0; i < n; i++)
        {
            float v = GameRandom.value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        // The average of 100000 uniform draws strays by about 0.0009, so a margin of 0.01 leaves
        // ample room.
        Assert.InRange(sum / n, 0.49, 0.51);
    }

    // Next word = w ^ (w >> 19) ^ t ^ (t >> 8) with t from x; x = 0 makes t = 0, so w alone picks the draw.
    [Theory]
    [InlineData(0x00000000u, 0f)]
    [InlineData(0x007FFFF0u, 1f)]    // low 23 bits of the next word all set
    public void Value_includes_both_ends(uint w, float expected)
    {
        // For w = 0x007FFFF0, w >> 19 is 0xF, which fills the four clear low bits and makes the
        // next word 0x007FFFFF. For w = 0 the next word is 0.
        GameRandom.State = new RandomState(0u, 1u, 2u, w);
        Assert.Equal(expected, GameRandom.value);
        // The state is set again because reading value moved it on. The float range includes both
        // bounds, unlike the int one.
        GameRandom.State = new RandomState(0u, 1u, 2u, w);
        Assert.Equal(expected == 0f ? -3.7f : 12.1f, GameRandom.Range(-3.7f, 12.1f));
    }

    [Theory]
    [InlineData(-3.7f, 12.1f)]
    [InlineData(5f, 1f)]          // reversed bounds still stay between them
    [InlineData(2f, 2f)]
    public void Float_range_stays_between_the_bounds(float min, float max)
    {
        for (int i = 0; i < 10000; i++)
            Assert.InRange(GameRandom.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        // Reseeds before drawing, so each call stands alone whatever was drawn earlier.
        float[] Draw(int seed)
        {
            GameRandom.InitState(seed);
            var values = new float[20];
            for (int i = 0; i < values.Length; i++) values[i] = GameRandom.value;
            return values;
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        Assert.Equal(Draw(0), Draw(0));
    }

    [Fact]
    public void State_saves_and_restores_the_sequence()
    {
        GameRandom.InitState(7);
        // One draw before saving puts the state in mid-sequence, so restoring it cannot be
        // mistaken for reseeding with 7.
        GameRandom.Range(0, 10);
        RandomState saved = GameRandom.State;
        // Elements are evaluated left to right, so both arrays draw in the same order. The int
        // draw becomes a float, exact at this size.
        var first = new[] { GameRandom.value, GameRandom.Range(0f, 5f), GameRandom.Range(0, 100) };
        GameRandom.InitState(99);
        GameRandom.State = saved;
        Assert.Equal(first, new[] { GameRandom.value, GameRandom.Range(0f, 5f), GameRandom.Range(0, 100) });
    }

    [Fact]
    public void Reset_returns_to_a_fixed_state()
    {
        GameRandom.Reset();
        float a = GameRandom.value;
        // Moves the state elsewhere, so that the second Reset has something to undo.
        GameRandom.InitState(1234);
        GameRandom.Reset();
        Assert.Equal(a, GameRandom.value);
    }

    [Fact]
    public void An_all_zero_state_does_not_stick_at_zero()
    {
        // With shifts and XORs alone, four zero words would produce zero forever. Assigning such a
        // state must still lead to varied draws.
        GameRandom.State = default;
        var values = new HashSet<float>();
        for (int i = 0; i < 10; i++) values.Add(GameRandom.value);
        Assert.True(values.Count > 5);
    }

    [Fact]
    public void Points_in_and_on_the_unit_sphere_are_uniform()
    {
        const int n = 40000;
        int innerBall = 0, innerDisc = 0;
        Vector3 sphereSum = Vector3.Zero;
        float zSquares = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector3 on = GameRandom.onUnitSphere;
            MathAssert.Near(1f, on.Length(), 1e-5f);
            sphereSum += on;
            // Squared coordinates on the unit sphere add up to 1, so by symmetry each averages
            // 1/3. This catches points crowding at the poles, which the mean direction would miss.
            zSquares += on.Z * on.Z;

            Vector3 inside = GameRandom.insideUnitSphere;
            Assert.True(inside.Length() <= 1.00001f);
            if (inside.Length() < 0.5f) innerBall++;

            Vector2 disc = GameRandom.insideUnitCircle;
            Assert.True(disc.Length() <= 1.00001f);
            if (disc.Length() < 0.5f) innerDisc++;
        }
        // The mean of n random directions has a typical length of 1 / sqrt(n), here 0.005, so 0.02
        // allows four times that.
        MathAssert.Near(0f, (sphereSum / n).Length(), 0.02f);
        MathAssert.Near(1f / 3f, zSquares / n, 0.01f);
        MathAssert.Near(1f / 8f, innerBall / (float)n, 0.01f);   // volume share of the half-radius ball
        MathAssert.Near(1f / 4f, innerDisc / (float)n, 0.01f);   // area share of the half-radius disc
    }

    [Fact]
    public void Uniform_rotations_spread_forward_evenly()
    {
        const int n = 40000;
        Vector3 sum = Vector3.Zero;
        float ySquares = 0f;
        for (int i = 0; i < n; i++)
        {
            Quaternion q = GameRandom.rotationUniform;
            MathAssert.Near(1f, q.Length(), 1e-5f);
            // If rotations are uniform, the forward axis they produce is uniform on the sphere, so
            // the same two measures apply.
            Vector3 f = Quat.Forward(q);
            sum += f;
            ySquares += f.Y * f.Y;
        }
        MathAssert.Near(0f, (sum / n).Length(), 0.02f);
        MathAssert.Near(1f / 3f, ySquares / n, 0.01f);
    }

    [Fact]
    public void ColorHSV_respects_its_ranges()
    {
        for (int i = 0; i < 1000; i++)
        {
            // Saturation and value have equal bounds, which pins them to 0.6 and 1; hue alone can
            // vary.
            Color c = GameRandom.ColorHSV(0.2f, 0.3f, 0.6f, 0.6f, 1f, 1f);
            Color.RGBToHSV(c, out float h, out float s, out float v);
            // The small slack covers rounding on the trip through RGB and back.
            Assert.InRange(h, 0.2f - 1e-5f, 0.3f + 1e-5f);
            MathAssert.Near(0.6f, s);
            Assert.Equal(1f, v);
            Assert.Equal(1f, c.a);
        }
    }
}
