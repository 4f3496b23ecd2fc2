namespace Orbway.Engine;

/// <summary>A bus of the mixer: its gain is one exposed parameter in decibels, its pitch optionally another.</summary>
public sealed class AudioMixerGroup
{
    public string name { get; }
    public string volumeParameter { get; }
    public string? pitchParameter { get; }
    public AudioMixer mixer { get; }

    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter, string? pitchParameter)
    {
        this.mixer = mixer;
        this.name = name;
        this.volumeParameter = volumeParameter;
        this.pitchParameter = pitchParameter;
    }

    public float gain => AudioMixer.DecibelsToGain(mixer.Value(volumeParameter));
    public float pitch => pitchParameter == null ? 1f : mixer.Value(pitchParameter);
}
