namespace Orbway.Game.Services;

/// <summary>The small building blocks every synthesised sound is made of.</summary>
public static class Synth
{
    public const int sampleRate = 44100;
    private const float tau = 2f * MathF.PI;

    private const int tableSize = 4096;
    // One cycle, with one extra entry so interpolation never wraps; a table lookup is several
    // times quicker than MathF.Sin and the music needs tens of millions of them.
    private static readonly float[] table = MakeTable();

    private static float[] MakeTable()
    {
        var t = new float[tableSize + 1];
        for (int i = 0; i <= tableSize; i++) t[i] = MathF.Sin(tau * i / tableSize);
        return t;
    }

    public static float Sine(float t, float hz)
    {
        double cycles = (double)hz * t;
        double frac = cycles - Math.Floor(cycles);
        double x = frac * tableSize;
        int i = (int)x;
        float f = (float)(x - i);
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    /// <summary>A struck tone: a 2.5 ms rise, then an exponential fall.</summary>
    public static float Tone(float t, float hz, float decay) =>
        t < 0f ? 0f : Sine(t, hz) * MathF.Min(1f, t * 400f) * MathF.Exp(-decay * t);

    /// <summary>A bell: a struck tone with a soft inharmonic partial.</summary>
    public static float Bell(float t, float hz, float decay) => Tone(t, hz, decay) + 0.35f * Tone(t, hz * 2.76f, decay * 1.6f);

    /// <summary>Soft rise over <paramref name="attack"/> and fall over <paramref name="release"/> within the length.</summary>
    public static float Envelope(float t, float length, float attack = 0.033f, float release = 0.125f) =>
        t < 0f || t > length ? 0f : MathF.Min(1f, t / attack) * MathF.Min(1f, (length - t) / release);

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>Fills a buffer of this many seconds from a wave function of time.</summary>
    public static float[] Render(float seconds, Func<float, float> wave)
    {
        var s = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < s.Length; i++) s[i] = wave(i / (float)sampleRate);
        return s;
    }

    /// <summary>Low-passed noise with a quick rise and a fall: a rush of air.</summary>
    public static float[] Noise(float seconds, float smoothing, float decay, int seed, float rise = 200f)
    {
        var rng = new Random(seed);
        var s = new float[(int)(seconds * sampleRate)];
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            y += smoothing * ((float)(rng.NextDouble() * 2 - 1) - y);
            s[i] = y * MathF.Min(1f, t * rise) * MathF.Exp(-decay * t);
        }
        return s;
    }

    /// <summary>Noise whose brightness follows a curve over the clip: a sweep up or down.</summary>
    public static float[] Sweep(float seconds, float fromSmoothing, float toSmoothing, int seed)
    {
        var rng = new Random(seed);
        var s = new float[(int)(seconds * sampleRate)];
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float f = i / (float)s.Length;
            float k = fromSmoothing + (toSmoothing - fromSmoothing) * f;
            y += k * ((float)(rng.NextDouble() * 2 - 1) - y);
            s[i] = y * MathF.Sin(MathF.PI * f);
        }
        return s;
    }

    /// <summary>Scales a buffer so its loudest sample is exactly this peak.</summary>
    public static float[] Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }

    /// <summary>The first and last milliseconds fade from and to silence, so a clip never starts or ends in a click.</summary>
    public static float[] Edges(float[] s, float startMs = 2f, float endMs = 15f)
    {
        int a = Math.Min(s.Length, (int)(sampleRate * startMs / 1000f));
        for (int i = 0; i < a; i++) s[i] *= i / (float)a;
        int b = Math.Min(s.Length, (int)(sampleRate * endMs / 1000f));
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= i / (float)b;
        return s;
    }
}
