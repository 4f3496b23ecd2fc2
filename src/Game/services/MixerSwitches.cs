namespace Orbway.Game.Services;

/// <summary>The switches on the game's mixer: the group's volume setting on (0 dB at full), -80 dB off; fades run on the audio manager.</summary>
public sealed class MixerSwitches : IAudioService
{
    public void setVolume(soundGroup group, bool enabled) =>
        AudioManager.mixer.SetFloat(GameMixer.VolumeOf(group), GameMixer.DecibelsFor(group, enabled));

    public void toggleVolume(soundGroup group, bool enabled)
    {
        if (AudioManager.instance is { } manager) manager.FadeMixer(GameMixer.VolumeOf(group), GameMixer.DecibelsFor(group, enabled));
        else setVolume(group, enabled);
    }
}
