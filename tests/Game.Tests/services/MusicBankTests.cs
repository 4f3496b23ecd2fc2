/*
 * Checks the rendered music and the wave-file cache behind it. The music tests render each style
 * through MusicBank and measure the raw samples: peak level, the step at the loop seam, and
 * whether the ambient repeats after its cue. The cache tests give WavFile.Ensure a path and a
 * function that makes samples, then look at the file left on disk. Those tests work in a temporary
 * folder of their own and delete it in a finally block, so a failed assertion leaves nothing
 * behind.
 */
using Orbway.Game.Services;

namespace Orbway.Game.Tests.services;

public class MusicBankTests
{
    /// <summary>
    /// Passes the index rather than the style, so a style added to MusicBank.styles is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<int> Styles() => new(Enumerable.Range(0, MusicBank.styles.Length));

    // Largest sample-to-sample step anywhere in the wave, the seam from last to first sample included.
    private static float LargestStep(float[] s, int from = 0)
    {
        float max = MathF.Abs(s[from] - s[^1]);
        for (int i = from + 1; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Fact]
    public void There_are_three_tracks_of_a_minute_and_a_half_with_four_cue_points_or_more()
    {
        var tracks = MusicBank.Tracks();
        Assert.True(tracks.Length >= 3);
        foreach (var t in tracks)
        {
            Assert.True(t.clip!.length >= 90f, t.name);
            Assert.True(t.cue_points.Length >= 4, t.name);
            // A cue needs at least ten seconds of track after it: in a 90-second clip the last
            // allowed cue is at 80.
            Assert.All(t.cue_points, c => Assert.InRange(c, 0f, t.clip.length - 10f));
            Assert.Equal(t.cue_points.Length, t.cue_points.Distinct().Count());
            // Cue plus period must fit inside the clip, or there would be no full period to jump
            // back over.
            Assert.InRange(t.ambientCue, 0.1f, t.ambient!.length - t.ambientPeriod);
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_track_stays_below_clipping_and_loops_without_a_click(int style)
    {
        var s = MusicBank.RenderTrack(MusicBank.styles[style]);
        Assert.InRange(s.Max(MathF.Abs), 0.2f, 0.95f);
        // The seam is no bigger a step than the music itself makes.
        float seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= LargestStep(s, 1), $"seam {seam}");
        Assert.True(seam < 0.05f, $"seam {seam}");
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_ambient_after_its_loop_point_repeats_exactly_so_the_jump_back_is_seamless(int style)
    {
        var s = MusicBank.RenderAmbient(MusicBank.styles[style]);
        int rate = Synth.sampleRate;
        int cue = (int)(TrackStyle.ambientCue * rate), period = (int)(TrackStyle.ambientPeriod * rate);
        Assert.InRange(s.Max(MathF.Abs), 0.1f, 0.95f);
        // Starting one period past the cue keeps i - period at or after the cue, so the opening
        // rise is never compared. The stride of 997 samples only thins out the work; values must
        // agree to five decimals.
        for (int i = cue + period; i < s.Length; i += 997) Assert.Equal(s[i - period], s[i], 5);
        // It rises from silence instead of starting loud.
        Assert.True(MathF.Abs(s[0]) < 0.001f);
    }

    [Fact]
    public void A_cached_file_is_reused_and_a_cut_off_one_is_made_again()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orbway-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "a.wav");
            int made = 0;
            // Counts its calls, which is how the test tells a reused file from one made again.
            float[] Make() { made++; return new[] { 0f, 0.5f, -0.5f, 0.25f }; }
            WavFile.Ensure(path, Make);
            WavFile.Ensure(path, Make);
            Assert.Equal(1, made);
            Assert.Equal(new[] { 0f, 0.5f, -0.5f, 0.25f }, WavFile.Read(path), new FloatNear(1e-4f));
            var bytes = File.ReadAllBytes(path);
            // Dropping the last two bytes imitates a write that was interrupted. The file still
            // exists, so Ensure has to judge its content and not just its presence.
            File.WriteAllBytes(path, bytes[..^2]);
            WavFile.Ensure(path, Make);
            Assert.Equal(2, made);
            Assert.True(WavFile.IsWhole(path));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Writers_making_the_same_file_at_once_all_end_with_a_whole_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orbway-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "a.wav");
            var samples = Enumerable.Range(0, 200_000).Select(i => MathF.Sin(i * 0.01f) * 0.5f).ToArray();
            // A clash needs the writers inside the same few microseconds, so it is tried a number of times.
            for (int round = 0; round < 20; round++)
            {
                // Each round must start without the file, or Ensure would reuse the last round's
                // and no writers would meet. Delete does not throw when the file is absent, as in
                // round one.
                File.Delete(path);
                using var start = new Barrier(8);
                var results = new string?[8];
                var errors = new Exception?[8];
                var writers = Enumerable.Range(0, 8).Select(k => new Thread(() =>
                {
                    // The barrier holds the threads until the eighth arrives, then lets them go
                    // together.
                    start.SignalAndWait();
                    // An exception that escaped a thread would end the whole test process, so it
                    // is kept in the slot of its own writer and checked after the joins.
                    try { results[k] = WavFile.Ensure(path, () => samples); }
                    catch (Exception e) { errors[k] = e; }
                })).ToArray();
                foreach (var w in writers) w.Start();
                foreach (var w in writers) w.Join();
                Assert.All(errors, e => Assert.Null(e));
                Assert.All(results, r => Assert.Equal(path, r));
                Assert.True(WavFile.IsWhole(path));
                // The folder may hold the finished file alone, so a leftover temporary file from a
                // losing writer fails here.
                Assert.Equal(new[] { "a.wav" }, Directory.GetFiles(dir).Select(Path.GetFileName));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    private sealed class FloatNear(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= eps;
        /// <summary>
        /// Equality within a tolerance does not group values into fixed classes, so only a constant
        /// hash is sure to give equal values equal hashes.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
