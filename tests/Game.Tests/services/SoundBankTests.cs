using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;

namespace Orbway.Game.Tests.services;

public class SoundBankTests : GameTest
{
    private sealed class Recorder : IAudioOutput
    {
        public readonly List<(string name, float volume, float pitch)> played = new();
        public void Play(AudioClip clip, float volume, float pitch) => played.Add((clip.name, volume, pitch));
    }

    private readonly Recorder output = new();

    public SoundBankTests() => AudioOutput.current = output;

    public override void Dispose()
    {
        AudioOutput.current = null;
        base.Dispose();
    }

    [Theory]
    [InlineData("currencypickup", 0.1f, 0.3f)]
    [InlineData("motordrop", 0.05f, 0.2f)]
    [InlineData("death", 0.5f, 1f)]
    [InlineData("rewind", 0.4f, 1f)]
    [InlineData("challengenotifier", 0.3f, 0.6f)]
    [InlineData("indicator", 0.2f, 0.5f)]
    [InlineData("revive", 0.5f, 1f)]
    public void Every_run_sound_is_made_audible_short_and_within_range(string name, float minSeconds, float maxSeconds)
    {
        var clip = SoundBank.all[name];
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        float peak = clip.samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(MathF.Abs(clip.samples[^1]) < 0.1f, "the clip ends with a click");
    }

    [Fact]
    public void Run_sounds_reach_the_output_with_their_pitch_only_while_sound_is_on()
    {
        AudioManager.playGameplaySound("currencypickup", 1.25f);
        AudioManager.playIndicatorSound();
        GameManager.bIsSoundOn = false;
        AudioManager.playGameplaySound("death");
        Assert.Equal(2, output.played.Count);
        Assert.Equal(("currencypickup", 1.25f), (output.played[0].name, output.played[0].pitch));
        Assert.Equal("indicator", output.played[1].name);
    }
}
