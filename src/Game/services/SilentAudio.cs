namespace Orbway.Game.Services;

/// <summary>Switches that only remember what they were told: a stand-in where no mixer should be touched.</summary>
public sealed class SilentAudio : IAudioService
{
    public readonly Dictionary<soundGroup, bool> enabled = new() { [soundGroup.sfx] = true, [soundGroup.music] = true };
    public int calls { get; private set; }

    public void setVolume(soundGroup group, bool on) { enabled[group] = on; calls++; }
    public void toggleVolume(soundGroup group, bool on) { enabled[group] = on; calls++; }
}
