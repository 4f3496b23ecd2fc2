namespace Orbway.Game.Services;

/// <summary>Audio that plays nothing but keeps the switches, until the sound issue lands.</summary>
public sealed class SilentAudio : IAudioService
{
    public readonly Dictionary<AudioGroup, bool> enabled = new() { [AudioGroup.sfx] = true, [AudioGroup.music] = true };
    public int calls { get; private set; }

    public void setVolume(AudioGroup group, bool on) { enabled[group] = on; calls++; }
    public void toggleVolume(AudioGroup group, bool on) { enabled[group] = on; calls++; }
}
