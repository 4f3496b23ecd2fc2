using Orbway.Engine;
using static Orbway.Game.Services.Synth;

namespace Orbway.Game.Services;

/// <summary>
/// Every effect of the game, synthesised once per process (no recording is shipped): the menu
/// and gameplay lists with their delays and pitch ranges, the score-marker jingles and the
/// revive music. The clips are immutable, so tests and scenes share them.
/// </summary>
public static class SoundBank
{
    public const int sampleRate = Synth.sampleRate;
    // Effects stay well under full scale: they sound over the music.
    private const float effectPeak = 0.45f;

    private static readonly object gate = new();
    private static Dictionary<string, AudioClip>? clips;

    /// <summary>Every effect; made here and now unless a warm-up has already made or read them.</summary>
    public static IReadOnlyDictionary<string, AudioClip> all
    {
        get
        {
            lock (gate) return clips ??= Make();
        }
    }

    /// <summary>Starts making the clips on a worker thread, so the first use later does not wait.</summary>
    public static void Preload()
    {
        // Never waits: a warm-up may be holding the lock for a while.
        if (Volatile.Read(ref clips) != null) return;
        ThreadPool.QueueUserWorkItem(_ => _ = all);
    }

    /// <summary>Reads the effects from an earlier start's files in the folder; false when they are not all there.</summary>
    public static bool TryRead(string folder)
    {
        lock (gate)
        {
            if (clips != null) return true;
            var names = Names();
            if (!names.All(n => WavFile.IsWhole(FileOf(folder, n)))) return false;
            var read = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            foreach (var n in names) read[n] = new AudioClip(n, sampleRate, WavFile.Read(FileOf(folder, n)));
            clips = read;
            return true;
        }
    }

    /// <summary>Makes the effects (unless already there) and writes them to the folder for the next start.</summary>
    public static void MakeAndKeep(string folder)
    {
        lock (gate)
        {
            clips ??= Make();
            Directory.CreateDirectory(folder);
            foreach (var (n, clip) in clips) WavFile.Ensure(FileOf(folder, n), () => clip.samples);
        }
    }

    private static string FileOf(string folder, string name) => Path.Combine(folder, "sfx-" + name + ".wav");

    private static readonly string[] effectNames =
    {
        "buttonpress", "shuffleon", "shuffleoff", "menusweep", "mainmenusweepin", "mainmenusweepout",
        "dailyrewardmenusweepout", "currencyrewardclaim", "rankup", "characterunlocking", "sphereselect", "ticker",
        "xpadd", "xpbar", "currencypickup", "motordrop", "death", "rewind", "challengenotifier",
        "indicator0", "indicator1", "indicator2", "indicator3", "revive",
    };

    /// <summary>Every clip the bank makes.</summary>
    public static IReadOnlyList<string> Names() => effectNames;

    public static List<Sfx> MenuEffects() => new()
    {
        new("buttonpress", all["buttonpress"], 0f, 0.95f, 1.05f, true),
        new("shuffleon", all["shuffleon"]),
        new("shuffleoff", all["shuffleoff"]),
        new("menusweep", all["menusweep"], 0f, 0.9f, 1.1f, true),
        new("mainmenusweepin", all["mainmenusweepin"]),
        new("mainmenusweepout", all["mainmenusweepout"]),
        new("dailyrewardmenusweepout", all["dailyrewardmenusweepout"]),
        new("currencyrewardclaim", all["currencyrewardclaim"], 0.1f),
        new("rankup", all["rankup"], 0.25f),
        new("characterunlocking", all["characterunlocking"], 0.15f),
        new("sphereselect", all["sphereselect"], 0f, 0.97f, 1.03f, true),
        new("ticker", all["ticker"], 0f, 0.9f, 1.2f, true),
        new("xpadd", all["xpadd"], 0.05f),
        new("xpbar", all["xpbar"]),
    };

    public static List<Sfx> GameplayEffects() => new()
    {
        new("motordrop", all["motordrop"]),
        new("currencypickup", all["currencypickup"], 0f, 0.8f, 1.8f),
        new("death", all["death"]),
        new("rewind", all["rewind"], 0.05f),
        new("challengenotifier", all["challengenotifier"], 0.2f),
    };

    public static List<AudioClip> IndicatorSounds() => new() { all["indicator0"], all["indicator1"], all["indicator2"], all["indicator3"] };

    public static AudioClip ReviveMusic() => all["revive"];

    private static Dictionary<string, AudioClip> Make()
    {
        var d = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(string name, float[] s) => d[name] = new AudioClip(name, sampleRate, Edges(Normalise(s, effectPeak)));

        Add("buttonpress", Render(0.07f, t => Tone(t, 1200f, 60f) + 0.4f * Tone(t, 2400f, 90f)));
        Add("shuffleon", Render(0.16f, t => Tone(t, 880f, 30f) + Tone(t - 0.06f, 1320f, 30f)));
        Add("shuffleoff", Render(0.16f, t => Tone(t, 1320f, 30f) + Tone(t - 0.06f, 880f, 30f)));
        Add("menusweep", Sweep(0.28f, 0.05f, 0.35f, 11));
        Add("mainmenusweepin", Sweep(0.4f, 0.03f, 0.4f, 12));
        Add("mainmenusweepout", Sweep(0.4f, 0.4f, 0.03f, 13));
        Add("dailyrewardmenusweepout", Mix(Sweep(0.5f, 0.35f, 0.03f, 14), Render(0.5f, t => 0.5f * Bell(t - 0.05f, 1567.98f, 8f))));
        Add("currencyrewardclaim", Render(0.6f, t => Bell(t, 1318.5f, 9f) + Bell(t - 0.07f, 1567.98f, 9f) + Bell(t - 0.14f, 2093f, 7f)));
        Add("rankup", Render(1.3f, Fanfare));
        Add("characterunlocking", Render(1.6f, Unlock));
        Add("sphereselect", Render(0.45f, t => Bell(t, 987.77f, 7f)));
        Add("ticker", Render(0.035f, t => Tone(t, 3000f, 150f)));
        Add("xpadd", Render(0.22f, t => Tone(t, 1760f + 1500f * t, 16f)));
        Add("xpbar", XpBar());

        Add("currencypickup", Render(0.16f, t => Tone(t, 1320f, 14f) + 0.6f * Tone(t, 1980f, 18f)));
        Add("motordrop", Noise(0.12f, 0.2f, 30f, 7));
        Add("death", Crash());
        Add("rewind", Render(0.6f, t => Sine(t, 200f + 1100f * t * t + 15f * MathF.Sin(40f * t)) * Envelope(t, 0.6f)));
        Add("challengenotifier", Render(0.42f, t => Tone(t, 1046.5f, 9f) + Tone(t - 0.09f, 1318.5f, 9f) + Tone(t - 0.18f, 1568f, 7f)));

        // Four jingles, each a short rising figure in its own key, so passing markers never sounds the same twice running.
        int[][] figures = { new[] { 72, 76, 79 }, new[] { 74, 77, 81 }, new[] { 71, 74, 79, 83 }, new[] { 69, 72, 76, 81 } };
        for (int j = 0; j < figures.Length; j++)
        {
            var notes = figures[j];
            Add("indicator" + j, Render(0.55f, t =>
            {
                float v = 0f;
                for (int n = 0; n < notes.Length; n++) v += Bell(t - 0.075f * n, Midi(notes[n]), 8f);
                return v;
            }));
        }
        Add("revive", ReviveTheme());
        return d;
    }

    private static float[] Mix(float[] a, float[] b)
    {
        var s = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < s.Length; i++) s[i] = (i < a.Length ? a[i] : 0f) + (i < b.Length ? b[i] : 0f);
        return s;
    }

    private static float Fanfare(float t)
    {
        float v = Tone(t, Midi(67), 4f) + Tone(t - 0.15f, Midi(72), 4f) + Tone(t - 0.3f, Midi(76), 3f);
        // The held chord at the end swells in and out instead of stopping.
        float hold = Envelope(t - 0.45f, 0.85f, 0.1f, 0.4f);
        return v + 0.5f * hold * (Sine(t, Midi(72)) + Sine(t, Midi(76)) + Sine(t, Midi(79)) + 0.5f * Sine(t, Midi(84)));
    }

    private static float Unlock(float t)
    {
        float rise = Midi(60) * MathF.Pow(2f, 2f * t / 1.6f);
        float shimmer = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 9f * t);
        return Envelope(t, 1.6f, 0.05f, 0.3f) * (Sine(t, rise) + 0.4f * shimmer * Sine(t, rise * 2f)) + 0.8f * Bell(t - 1.2f, Midi(84), 5f);
    }

    /// <summary>A bright rising buzz that repeats seamlessly: it loops while the bar fills.</summary>
    private static float[] XpBar()
    {
        // Whole cycles only (440 and 660 Hz over 0.5 s), so the loop has no seam.
        return Render(0.5f, t => 0.6f * Sine(t, 440f) + 0.4f * Sine(t, 660f) * (0.6f + 0.4f * MathF.Sin(2f * MathF.PI * 8f * t)));
    }

    /// <summary>The hit: a noise burst over a falling thud.</summary>
    private static float[] Crash()
    {
        var noise = Noise(0.7f, 0.08f, 6f, 7);
        var s = new float[noise.Length];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)sampleRate;
            phase += 2f * MathF.PI * (40f + 140f * MathF.Exp(-8f * t)) / sampleRate;
            s[i] = 2.4f * noise[i] + 0.7f * MathF.Sin(phase) * MathF.Exp(-5f * t);
        }
        return s;
    }

    /// <summary>The revive screen's music: a ticking, hopeful figure of eight seconds.</summary>
    private static float[] ReviveTheme()
    {
        int[] chord = { 60, 64, 67, 72 };
        return Render(8f, t =>
        {
            float beat = t % 0.25f;
            int step = (int)(t / 0.25f);
            float pad = Envelope(t, 8f, 0.4f, 1f) * 0.25f * (Sine(t, Midi(48)) + Sine(t, Midi(55)));
            float arp = 0.6f * Tone(beat, Midi(chord[step % chord.Length] + (step / 8 % 2 == 0 ? 0 : 2)), 12f);
            return pad + arp * Envelope(t, 8f, 0.01f, 1f);
        });
    }
}
