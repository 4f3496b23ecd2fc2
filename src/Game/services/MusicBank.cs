using Orbway.Engine;
using static Orbway.Game.Services.Synth;

namespace Orbway.Game.Services;

/// <summary>
/// The game's music, made by code: gameplay tracks of about a minute and a half that loop
/// seamlessly (every note's tail wraps round to the start), and a menu ambient per track
/// whose part after the loop point repeats exactly. Rendered once into WAV files of the
/// cache folder and streamed from there.
/// </summary>
public static class MusicBank
{
    /// <summary>Raised whenever the synthesis changes, so old cached files are not played.</summary>
    public const int version = 1;
    private const float musicPeak = 0.4f;

    public static readonly TrackStyle[] styles =
    {
        new("drift", 120f, 57, new[] { new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { -7, -3, 0 }, new[] { -2, 2, 5 } }, 48, 8, 1),
        new("neon", 128f, 62, new[] { new[] { 0, 4, 7 }, new[] { -3, 0, 4 }, new[] { 5, 9, 12 }, new[] { 7, 11, 14 } }, 52, 8, 2),
        new("orbit", 110f, 52, new[] { new[] { 0, 3, 7 }, new[] { 5, 8, 12 }, new[] { 3, 7, 10 }, new[] { -2, 2, 5 } }, 44, 8, 3),
    };

    /// <summary>The tracks with their cue points; their clips know their lengths and get a file once rendered.</summary>
    public static MusicItem[] Tracks()
    {
        var items = new MusicItem[styles.Length];
        for (int i = 0; i < styles.Length; i++)
        {
            var s = styles[i];
            var cues = new float[s.bars / s.barsPerCue];
            for (int c = 0; c < cues.Length; c++) cues[c] = c * s.barsPerCue * s.barSeconds;
            items[i] = new MusicItem
            {
                name = s.name,
                cue_points = cues,
                clip = new AudioClip("music-" + s.name, sampleRate, s.length, null),
                ambientCue = TrackStyle.ambientCue,
                ambientPeriod = TrackStyle.ambientPeriod,
                ambient = new AudioClip("ambient-" + s.name, sampleRate, TrackStyle.ambientLength, null),
            };
        }
        return items;
    }

    /// <summary>The folder the rendered music is kept in: $XDG_CACHE_HOME/orbway, else ~/.cache/orbway.</summary>
    public static string CacheFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(baseDir, "orbway", "music-v" + version);
    }

    /// <summary>Makes every track's files (or finds them from an earlier start) and points the clips at them.</summary>
    public static void Render(MusicItem[] tracks, string folder, int first = 0)
    {
        Directory.CreateDirectory(folder);
        int n = Math.Min(tracks.Length, styles.Length);
        // The track about to be heard comes first; the files are independent, so they are made side by side.
        var jobs = new List<Action>();
        for (int k = 0; k < n; k++)
        {
            int i = (first + k) % n;
            var style = styles[i];
            if (tracks[i].ambient is { } amb) jobs.Add(() => amb.path = WavFile.Ensure(Path.Combine(folder, amb.name + ".wav"), () => RenderAmbient(style)));
            if (tracks[i].clip is { } clip) jobs.Add(() => clip.path = WavFile.Ensure(Path.Combine(folder, clip.name + ".wav"), () => RenderTrack(style)));
        }
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, jobs.Count) };
        Parallel.ForEach(jobs, options, job => job());
    }

    public static float[] RenderTrack(TrackStyle s)
    {
        var buf = new float[(int)(s.length * sampleRate)];
        var rng = new Random(s.seed);
        float beat = 60f / s.bpm;
        for (int bar = 0; bar < s.bars; bar++)
        {
            int section = bar / s.barsPerCue;
            var chord = s.chords[bar % s.chords.Length];
            float t0 = bar * s.barSeconds;
            bool drums = section % 3 != 0;
            bool arp = section > 0;
            // Pad: the bar's chord, swelling in and out.
            foreach (var n in chord)
            {
                float hz = Midi(s.root + n);
                Add(buf, t0, s.barSeconds + 0.3f, t => 0.12f * Envelope(t, s.barSeconds + 0.3f, 0.25f, 0.5f) * (Sine(t, hz) + 0.3f * Sine(t, hz * 2.003f)));
            }
            for (int b = 0; b < 4; b++)
            {
                float tb = t0 + b * beat;
                float bassHz = Midi(s.root - 24 + chord[0]);
                Add(buf, tb, beat * 0.9f, t => 0.3f * Envelope(t, beat * 0.9f, 0.005f, 0.05f) * MathF.Exp(-3f * t) * (Sine(t, bassHz) + 0.5f * Sine(t, bassHz * 2f) + 0.25f * Sine(t, bassHz * 3f)));
                if (drums)
                {
                    Add(buf, tb, 0.3f, Kick);
                    int hatSeed = rng.Next();
                    Add(buf, tb + beat / 2f, 0.06f, Hat(hatSeed));
                }
            }
            if (!arp) continue;
            for (int k = 0; k < 16; k++)
            {
                int n = chord[k % chord.Length] + (k / chord.Length % 2 == 0 ? 12 : 24);
                float hz = Midi(s.root + n);
                Add(buf, t0 + k * beat / 4f, 0.3f, t => 0.1f * Tone(t, hz, 12f));
            }
        }
        return Normalise(buf, musicPeak);
    }

    /// <summary>The menu ambient: one repeating period of slow chords and soft bells, faded in over the part before the loop point.</summary>
    public static float[] RenderAmbient(TrackStyle s)
    {
        var period = new float[(int)(TrackStyle.ambientPeriod * sampleRate)];
        float chordSeconds = TrackStyle.ambientPeriod / s.chords.Length;
        for (int c = 0; c < s.chords.Length; c++)
        {
            foreach (var n in s.chords[c])
            {
                float hz = Midi(s.root - 12 + n);
                Add(period, c * chordSeconds, chordSeconds + 2f, t => 0.15f * Envelope(t, chordSeconds + 2f, 1.5f, 2f) * (Sine(t, hz) + 0.2f * Sine(t, hz * 1.5f)));
            }
            for (int k = 0; k < 4; k++)
            {
                float hz = Midi(s.root + 12 + s.chords[c][k % s.chords[c].Length]);
                Add(period, c * chordSeconds + k * chordSeconds / 4f, 1.5f, t => 0.06f * Bell(t, hz, 3f));
            }
        }
        var full = new float[(int)(TrackStyle.ambientLength * sampleRate)];
        int cue = (int)(TrackStyle.ambientCue * sampleRate);
        for (int i = 0; i < full.Length; i++)
        {
            int j = ((i - cue) % period.Length + period.Length) % period.Length;
            full[i] = period[j] * MathF.Min(1f, i / (float)cue);
        }
        return Normalise(full, musicPeak);
    }

    /// <summary>Adds a note into the buffer, wrapping round its end so the loop stays seamless.</summary>
    private static void Add(float[] buf, float start, float seconds, Func<float, float> wave)
    {
        int first = (int)(start * sampleRate);
        int count = (int)(seconds * sampleRate);
        for (int i = 0; i < count; i++) buf[(first + i) % buf.Length] += wave(i / (float)sampleRate);
    }

    private static float Kick(float t)
    {
        float phase = 2f * MathF.PI * (45f * t + 75f / 18f * (1f - MathF.Exp(-18f * t)));
        return 0.5f * MathF.Sin(phase) * MathF.Exp(-9f * t) * MathF.Min(1f, t * 800f);
    }

    private static Func<float, float> Hat(int seed)
    {
        var r = new Random(seed);
        float last = 0f;
        return t =>
        {
            float n = (float)(r.NextDouble() * 2 - 1);
            float hp = n - last;
            last = n;
            return 0.08f * hp * MathF.Exp(-60f * t);
        };
    }
}
