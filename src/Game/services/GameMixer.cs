using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>The game's mixer: effects and music each on their own volume, two effect groups with their own pitch.</summary>
public static class GameMixer
{
    public const string sfxVolume = "SfxVolume";
    public const string musicVolume = "MusicVolume";
    public const string pitch = "Pitch";
    public const string pitchCurrency = "PitchCurrency";

    public static AudioMixer Create()
    {
        var m = new AudioMixer();
        m.AddGroup("Sfx", sfxVolume);
        m.AddGroup("SfxPitch", sfxVolume, pitch);
        m.AddGroup("Currency", sfxVolume, pitchCurrency);
        m.AddGroup("Music", musicVolume);
        return m;
    }

    public static string VolumeOf(soundGroup group) => group == soundGroup.sfx ? sfxVolume : musicVolume;

    public static float DecibelsFor(bool enabled) => enabled ? 0f : AudioMixer.silentDecibels;

    /// <summary>A group's level when switched on: its volume setting, 0 to 1, as decibels.</summary>
    public static float DecibelsFor(soundGroup group, bool enabled) =>
        enabled ? LevelToDecibels(AudioManager.LevelOf(group)) : AudioMixer.silentDecibels;

    /// <summary>
    /// A volume setting (0 to 1) in decibels. The gain is the square of the setting, so half way
    /// sounds about half as loud rather than hardly quieter; 0 is silence (-80 dB).
    /// </summary>
    public static float LevelToDecibels(float level) =>
        level <= 0.01f ? AudioMixer.silentDecibels : MathF.Max(AudioMixer.silentDecibels, 40f * MathF.Log10(MathF.Min(level, 1f)));
}
