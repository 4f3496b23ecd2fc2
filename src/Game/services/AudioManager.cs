using Orbway.Game.Core;

namespace Orbway.Game.Services;

/// <summary>
/// The game's sound and music by name; forwards to the audio service in use. The run's effects
/// play from the synthesised sound bank while sound is on; music comes with the audio mixer.
/// </summary>
public static class AudioManager
{
    public static IAudioService service { get; set; } = new SilentAudio();

    /// <summary>Every run sound asked for, when a test listens; null otherwise (no cost per call).</summary>
    public static List<string>? heard;

    public static void setVolume(AudioGroup group, bool enabled) => service.setVolume(group, enabled);
    public static void toggleVolume(AudioGroup group, bool enabled) => service.toggleVolume(group, enabled);

    public static void playGameplaySound(string name)
    {
        heard?.Add(name);
        Effect(name, 1f);
    }

    public static void playGameplaySound(string name, float pitch)
    {
        heard?.Add(FormattableString.Invariant($"{name}@{pitch:0.00}"));
        Effect(name, pitch);
    }

    private static void Effect(string name, float pitch)
    {
        if (GameManager.bIsSoundOn) SoundBank.Play(name, pitch);
    }
    public static void playGameplayMusic(float pitch) => heard?.Add(FormattableString.Invariant($"music@{pitch:0.0}"));
    public static void playIndicatorSound()
    {
        heard?.Add("indicator");
        Effect("indicator", 1f);
    }

    public static void playReviveSound()
    {
        heard?.Add("revive");
        Effect("revive", 1f);
    }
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
