/*
 * Checks how AudioMixer turns decibel parameters into linear gain, and how groups pick up the
 * parameters they were registered with.
 */
namespace Orbway.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB / 20): -20 gives 0.1 and -6.0206 gives 0.5. From -80 down the expected gain
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_become_linear_gain_with_minus_80_as_silence(float db, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 3);

    [Fact]
    public void A_group_hears_its_own_parameters_and_an_unknown_parameter_is_refused()
    {
        var m = new AudioMixer();
        var sfx = m.AddGroup("Sfx", "SfxVolume", "Pitch");
        var music = m.AddGroup("Music", "MusicVolume");
        Assert.True(m.SetFloat("SfxVolume", -80f));
        Assert.True(m.SetFloat("Pitch", 1.5f));
        // No group was registered with "Volume", so both the write and the read report false.
        Assert.False(m.SetFloat("Volume", -10f));
        Assert.False(m.GetFloat("Volume", out _));
        Assert.Equal((0f, 1.5f), (sfx.gain, sfx.pitch));
        // Music's parameters were never set, so it stays at full gain and normal pitch.
        Assert.Equal((1f, 1f), (music.gain, music.pitch));
    }

    [Fact]
    public void Two_groups_sharing_a_volume_parameter_switch_together()
    {
        var m = new AudioMixer();
        // Both groups name the same parameter, so one SetFloat has to reach both.
        var plain = m.AddGroup("Sfx", "SfxVolume");
        var pitched = m.AddGroup("SfxPitch", "SfxVolume", "Pitch");
        m.SetFloat("SfxVolume", -6.0206f);
        Assert.Equal(0.5f, plain.gain, 3);
        Assert.Equal(0.5f, pitched.gain, 3);
    }
}
