namespace Orbway.Engine;

/// <summary>Where sounds are heard: the backend's sound device, or nothing.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip at once; pitch 1 plays it as made, 2 an octave higher and twice as fast.</summary>
    void Play(AudioClip clip, float volume, float pitch);
}
