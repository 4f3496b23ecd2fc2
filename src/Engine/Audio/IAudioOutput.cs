namespace Orbway.Engine;

/// <summary>
/// Where sounds are heard: the backend's sound device, or a recorder in tests. Gains are
/// linear (0 to 1) and already include the mixer group; pitch 2 is an octave up and twice as fast.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip at once and forgets it.</summary>
    void Play(AudioClip clip, float gain, float pitch);

    /// <summary>Gets a clip ready ahead, so its first play loads nothing; an output with nothing to load does nothing.</summary>
    void Prepare(AudioClip clip) { }

    /// <summary>The source's voice starts its clip at this position, at the level last set.</summary>
    void Start(AudioSource source, float fromSeconds);
    void Stop(AudioSource source);
    void Seek(AudioSource source, float seconds);
    void SetLevel(AudioSource source, float gain, float pitch);

    /// <summary>Where the device is in the source's clip, or a negative value when it cannot tell.</summary>
    float PositionOf(AudioSource source);

    /// <summary>Once a frame, after the game has made its changes: keeps streams fed.</summary>
    void Update();
}
