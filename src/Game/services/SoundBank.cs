using Orbway.Engine;

namespace Orbway.Game.Services;

/// <summary>
/// The run's sound effects, synthesised when first needed: no recording is shipped. Each is
/// played by name through the attached sound output.
/// </summary>
public static class SoundBank
{
    public const int sampleRate = 44100;
    private static Dictionary<string, AudioClip>? clips;

    private static readonly (string name, float volume)[] levels =
    {
        ("currencypickup", 0.55f), ("motordrop", 0.4f), ("death", 0.85f), ("rewind", 0.45f),
        ("challengenotifier", 0.55f), ("indicator", 0.5f), ("revive", 0.4f),
    };

    public static IReadOnlyDictionary<string, AudioClip> all => clips ??= Make();

    /// <summary>Makes every clip now, so the first of each in a run costs nothing.</summary>
    public static void Preload() => _ = all;

    public static void Play(string name, float pitch = 1f)
    {
        if (!all.TryGetValue(name, out var clip)) return;
        float volume = 1f;
        foreach (var (n, v) in levels)
            if (n == name) { volume = v; break; }
        AudioOutput.Play(clip, volume, pitch);
    }

    private static Dictionary<string, AudioClip> Make() => new(StringComparer.Ordinal)
    {
        ["currencypickup"] = Clip("currencypickup", 0.16f, t => Tone(t, 1320f, 14f) + 0.6f * Tone(t, 1980f, 18f)),
        ["motordrop"] = Noise("motordrop", 0.12f, smoothing: 0.2f, decay: 30f),
        ["death"] = Crash(),
        ["rewind"] = Clip("rewind", 0.6f, t => 0.8f * Sine(t, 200f + 1100f * t * t + 15f * MathF.Sin(40f * t)) * Envelope(t, 0.6f)),
        ["challengenotifier"] = Clip("challengenotifier", 0.42f, t =>
            Tone(t, 1046.5f, 9f) + (t > 0.09f ? Tone(t - 0.09f, 1318.5f, 9f) : 0f) + (t > 0.18f ? Tone(t - 0.18f, 1568f, 7f) : 0f)),
        ["indicator"] = Clip("indicator", 0.32f, t => Tone(t, 880f, 9f) + 0.5f * Tone(t, 1760f, 12f)),
        ["revive"] = Clip("revive", 0.8f, t => 0.4f * (Sine(t, 523.3f) + Sine(t, 659.3f) + Sine(t, 784f)) * Envelope(t, 0.8f)),
    };

    private static AudioClip Clip(string name, float seconds, Func<float, float> wave)
    {
        var s = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(0.9f * wave(i / (float)sampleRate), -1f, 1f);
        return Finish(name, s);
    }

    /// <summary>Filtered noise with a quick rise and a fall: a rush of air.</summary>
    private static AudioClip Noise(string name, float seconds, float smoothing, float decay)
    {
        var rng = new Random(7);
        var s = new float[(int)(seconds * sampleRate)];
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            y += smoothing * ((float)(rng.NextDouble() * 2 - 1) - y);
            s[i] = Math.Clamp(2.4f * y * MathF.Min(1f, t * 200f) * MathF.Exp(-decay * t), -1f, 1f);
        }
        return Finish(name, s);
    }

    /// <summary>The hit: a noise burst over a falling thud.</summary>
    private static AudioClip Crash()
    {
        var noise = Noise("death", 0.7f, smoothing: 0.08f, decay: 6f).samples;
        var s = new float[noise.Length];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            phase += 2f * MathF.PI * (40f + 140f * MathF.Exp(-8f * t)) / sampleRate;
            s[i] = Math.Clamp(noise[i] + 0.7f * MathF.Sin(phase) * MathF.Exp(-5f * t), -1f, 1f);
        }
        return Finish("death", s);
    }

    /// <summary>The last 15 ms fade to silence, so a clip never ends in a click.</summary>
    private static AudioClip Finish(string name, float[] s)
    {
        int fade = Math.Min(s.Length, sampleRate * 15 / 1000);
        for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= i / (float)fade;
        return new AudioClip(name, sampleRate, s);
    }

    private static float Sine(float t, float hz) => MathF.Sin(2f * MathF.PI * hz * t);

    /// <summary>A struck tone: instant rise, exponential fall.</summary>
    private static float Tone(float t, float hz, float decay) => Sine(t, hz) * MathF.Min(1f, t * 400f) * MathF.Exp(-decay * t);

    /// <summary>Soft rise and fall over the clip's length.</summary>
    private static float Envelope(float t, float length) => MathF.Min(1f, t * 30f) * MathF.Min(1f, (length - t) * 8f);
}
