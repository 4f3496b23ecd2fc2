/*
 * Tests the timekeeping and output levels of AudioSource against a recording output in place of a
 * sound device. Time moves only through AudioPlayback.Tick, so a test plays a source, ticks by
 * hand, then reads the source and what the output recorded. The current output and the playing
 * sources are static state, which the constructor sets and Dispose clears for the next test.
 */
namespace Orbway.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly RecordingAudioOutput output = new();
    private readonly AudioMixer mixer = new();
    /// <summary>
    /// Two seconds long, so the 2.5-second cases run past its end.
    /// </summary>
    private readonly AudioClip clip = new("tone", 44100, 2f, null);

    public AudioSourceTests() => AudioOutput.current = output;

    public void Dispose()
    {
        AudioPlayback.Clear();
        AudioOutput.current = null;
    }

    private AudioSource Source(bool loop, string group = "Music")
    {
        // Reuses a group the mixer already has instead of adding a second one of that name.
        var g = mixer.FindGroup(group) ?? mixer.AddGroup(group, group + "Volume");
        return new AudioSource("s", g) { clip = clip, loop = loop };
    }

    [Theory]
    [InlineData(false, 1.5f, true, 1.5f)]
    [InlineData(false, 2.5f, false, 0f)]
    [InlineData(true, 2.5f, true, 0.5f)]
    public void The_play_position_follows_real_time_and_ends_or_wraps_at_the_clip_end(bool loop, float seconds, bool playing, float at)
    {
        var s = Source(loop);
        s.Play();
        // Stopping 1e-4 short keeps rounding in the summed steps from adding an extra tick. After
        // 2.5 s a looping source is at 2.5 - 2 = 0.5, and one that does not loop has stopped at 0.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.1f) AudioPlayback.Tick(0.1f);
        Assert.Equal(playing, s.isPlaying);
        Assert.Equal(at, s.time, 2);
        Assert.Equal(playing, output.IsPlaying(s));
    }

    [Fact]
    public void A_source_starts_from_the_time_set_before_play_and_runs_faster_at_a_higher_pitch()
    {
        var s = Source(loop: false);
        s.time = 1f;
        s.pitch = 2f;
        s.Play();
        Assert.Equal(1f, output.Of(AudioEventKind.Start).Single().seconds);
        AudioPlayback.Tick(0.25f);
        // 1 s at the start plus 0.25 s at double pitch gives 1.5.
        Assert.Equal(1.5f, s.time, 3);
    }

    [Fact]
    public void The_device_hears_the_volume_times_the_group_gain_when_either_changes()
    {
        var s = Source(loop: true);
        s.volume = 0.5f;
        s.Play();
        Assert.Equal(0.5f, output.LevelOf(s).gain, 3);
        mixer.SetFloat("MusicVolume", -6.0206f);
        // A changed group gain reaches the output on the next tick: 0.5 volume * 0.5 gain = 0.25.
        AudioPlayback.Tick(0.01f);
        Assert.Equal(0.25f, output.LevelOf(s).gain, 3);
        mixer.SetFloat("MusicVolume", -80f);
        AudioPlayback.Tick(0.01f);
        Assert.Equal(0f, output.LevelOf(s).gain);
        // Nothing changed: nothing more is sent.
        int sent = output.Of(AudioEventKind.Level).Count();
        AudioPlayback.Tick(0.01f);
        Assert.Equal(sent, output.Of(AudioEventKind.Level).Count());
    }

    [Fact]
    public void Without_a_device_a_source_still_keeps_time()
    {
        AudioOutput.current = null;
        var s = Source(loop: false);
        s.Play();
        AudioPlayback.Tick(0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 3);
    }
}
