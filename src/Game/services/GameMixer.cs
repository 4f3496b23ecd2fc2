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
}
