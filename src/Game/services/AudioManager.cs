namespace Orbway.Game;

/// <summary>
/// The game's sound and music by name; forwards to the audio service in use. The run's sound
/// calls are routed through here; until the audio service plays them they are silent.
/// </summary>
public static class AudioManager
{
    public static IAudioService service { get; set; } = new SilentAudio();

    /// <summary>Every run sound asked for, when a test listens; null otherwise (no cost per call).</summary>
    public static List<string>? heard;

    public static void setVolume(AudioGroup group, bool enabled) => service.setVolume(group, enabled);
    public static void toggleVolume(AudioGroup group, bool enabled) => service.toggleVolume(group, enabled);

    public static void playGameplaySound(string name) => heard?.Add(name);
    public static void playGameplaySound(string name, float pitch) => heard?.Add(FormattableString.Invariant($"{name}@{pitch:0.00}"));
    public static void playGameplayMusic(float pitch) => heard?.Add(FormattableString.Invariant($"music@{pitch:0.0}"));
    public static void playIndicatorSound() => heard?.Add("indicator");
    public static void playReviveSound() => heard?.Add("revive");
    public static void fadeRevive() => heard?.Add("fadeRevive");
    public static void stopRevive() => heard?.Add("stopRevive");
    public static void turnOff(string group) => heard?.Add("off:" + group);
    public static void fadeIn(string group, float seconds) => heard?.Add("fadeIn:" + group);
    public static void startAmbient() => heard?.Add("ambient");

    internal static void Reset()
    {
        service = new SilentAudio();
        heard = null;
    }
}
