namespace Orbway.Game;

/// <summary>The game's sound and music by name; forwards to the audio service in use.</summary>
public static class AudioManager
{
    public static IAudioService service { get; set; } = new SilentAudio();

    public static void setVolume(AudioGroup group, bool enabled) => service.setVolume(group, enabled);
    public static void toggleVolume(AudioGroup group, bool enabled) => service.toggleVolume(group, enabled);

    internal static void Reset() => service = new SilentAudio();
}
