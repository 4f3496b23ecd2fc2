namespace Orbway.Engine;

/// <summary>The sound output the host attached; without one, sounds are not heard and playback still keeps time.</summary>
public static class AudioOutput
{
    public static IAudioOutput? current { get; set; }

    public static void Play(AudioClip clip, float volume = 1f, float pitch = 1f) => current?.Play(clip, volume, pitch);
}
