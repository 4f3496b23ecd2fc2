using Orbway.Engine;
using Xunit.Abstractions;

namespace Orbway.App.Tests;

/// <summary>
/// The game heard end to end: thirty seconds of autoplay through ALSA into a file, paced to real
/// time by pv, once with music and once without. Effects alone are quieter than effects over music.
/// </summary>
/// <remarks>
/// The device opens before the loading screen, and on a loaded machine start-up alone can take
/// half the run; levels are therefore taken from the first sound on, so the two runs are compared
/// over the game's own sound and not over how long each start-up happened to be silent.
/// </remarks>
public class AudioCaptureTests(ITestOutputHelper log)
{
    private const int seconds = 30;

    private static string Config(string rawFile) => $$"""
        pcm.!default {
            type plug
            slave { pcm "capture" format S16_LE channels 2 rate 48000 }
        }
        pcm.capture {
            type file
            slave.pcm "discard"
            file "|pv -q -L 192000 > {{rawFile}}"
            format "raw"
        }
        pcm.discard { type null }
        """;

    /// <summary>
    /// Average frame time above which a run cannot have kept its music streams fed (they are topped
    /// up once a frame, a buffer of 8192 frames at 48 kHz each time): such a run measures the
    /// machine, not the mix. Runs at 90 to 130 ms a frame were still heard in full.
    /// </summary>
    internal const double starvedMsPerFrame = 160;

    private const int attempts = 3;

    /// <summary>The average frame time the game logs when it stops, or null when the line is missing.</summary>
    internal static double? MsPerFrame(string log)
    {
        var m = System.Text.RegularExpressions.Regex.Match(log, @"Stopping \(.*\) after \d+ frames in [\d.,]+ s, ([\d]+)[.,](\d+) ms per frame");
        return m.Success ? double.Parse(m.Groups[1].Value + "." + m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    private ((float peak, float rms, float seconds) levels, double msPerFrame) Capture(TempFolder tmp, string name, bool music, string cache)
    {
        var data = tmp[name + "-data"];
        Directory.CreateDirectory(data);
        using (var store = SaveStore.Open(Path.Combine(data, "save.db")))
        {
            store.save(true, "tutorialFinished");
            store.save(music, "bIsMusicOn");
            store.Commit();
        }
        var raw = tmp[name + ".raw"];
        var conf = tmp[name + ".conf"];
        File.WriteAllText(conf, Config(raw));
        var env = tmp.Environment();
        env["ALSA_CONFIG_PATH"] = conf;
        env["XDG_CACHE_HOME"] = cache;
        var r = VirtualScreen.Dotnet(BuiltFiles.app, ["--autoplay", "--quit-after", seconds.ToString(), "--data-dir", data],
            env, TimeSpan.FromSeconds(120));
        Assert.True(r.exitCode == 0, r.ToString());
        string text = File.ReadAllText(tmp.logFile);
        Assert.Contains("audio on", text);
        // Each start appends to the same log: its own last line counts.
        double ms = MsPerFrame(text[text.LastIndexOf("Stopping (", StringComparison.Ordinal)..]) ?? throw new Xunit.Sdk.XunitException("the game did not log its frame time:\n" + text);
        return (Levels(File.ReadAllBytes(raw)), ms);
    }

    /// <summary>Below this (about -60 dB of full scale) a sample counts as the silence before the first sound.</summary>
    internal const int silence = 32;

    /// <summary>
    /// Peak and RMS of S16LE stereo at 48 kHz as fractions of full scale, and the seconds they were
    /// taken over: from the first frame louder than <see cref="silence"/> to the end.
    /// </summary>
    internal static (float peak, float rms, float seconds) Levels(byte[] raw)
    {
        int n = raw.Length / 4 * 2;
        int first = 0;
        while (first < n && Math.Abs(Sample(raw, first)) <= silence) first++;
        first -= first % 2; // from the start of that stereo frame
        double sum = 0;
        int peak = 0;
        for (int i = first; i < n; i++)
        {
            int v = Sample(raw, i);
            peak = Math.Max(peak, Math.Abs(v));
            sum += (double)v * v;
        }
        int heard = n - first;
        return (peak / 32768f, heard == 0 ? 0f : (float)(Math.Sqrt(sum / heard) / 32768.0), heard / 2f / 48000f);
    }

    private static int Sample(byte[] raw, int i) => (short)(raw[2 * i] | raw[2 * i + 1] << 8);

    /// <summary>Stereo frames of silence (or a hiss under the threshold) and then a steady level, both channels alike.</summary>
    private static byte[] Raw(int quietFrames, short quiet, int loudFrames, short loud)
    {
        var raw = new byte[(quietFrames + loudFrames) * 4];
        for (int f = 0; f < quietFrames + loudFrames; f++)
        {
            // The hiss and the level alternate in sign, as a waveform does.
            short v = (short)((f < quietFrames ? quiet : loud) * (f % 2 == 0 ? 1 : -1));
            for (int c = 0; c < 2; c++)
            {
                raw[4 * f + 2 * c] = (byte)v;
                raw[4 * f + 2 * c + 1] = (byte)(v >> 8);
            }
        }
        return raw;
    }

    public static TheoryData<byte[], float, float, float> Captures => new()
    {
        // raw capture, peak, rms, seconds measured
        { Raw(48000, 0, 48000, 16384), 0.5f, 0.5f, 1f },            // a second of start-up silence is left out
        { Raw(0, 0, 24000, 8192), 0.25f, 0.25f, 0.5f },             // sound from the first frame: all of it counts
        { Raw(96000, silence, 48000, 3277), 0.1f, 0.1f, 1f },       // a hiss at the threshold is still silence
        { Raw(48000, silence + 1, 48000, 16384), 0.5f, MathF.Sqrt((33f * 33f + 16384f * 16384f) / 2f) / 32768f, 2f },
        { Raw(48000, 0, 0, 0), 0f, 0f, 0f },                        // nothing heard at all
        { Raw(0, 0, 0, 0).Concat(new byte[] { 1, 2, 3 }).ToArray(), 0f, 0f, 0f }, // a torn last frame is dropped
    };

    [Theory]
    [MemberData(nameof(Captures))]
    public void Levels_are_taken_from_the_first_sound_to_the_end(byte[] raw, float peak, float rms, float seconds)
    {
        var l = Levels(raw);
        Assert.Equal(peak, l.peak, 3);
        Assert.Equal(rms, l.rms, 3);
        Assert.Equal(seconds, l.seconds, 3);
    }

    [Theory]
    [InlineData("Stopping (time limit) after 892 frames in 30.01 s, 33.64 ms per frame", 33.64)]
    [InlineData("Stopping (window closed) after 12 frames in 3,50 s, 291,67 ms per frame", 291.67)]
    [InlineData("audio on\nStopping (signal) after 0 frames in 0.00 s, 0.00 ms per frame\n", 0.0)]
    [InlineData("audio on\n", null)]
    public void The_frame_time_is_read_from_the_games_last_log_line(string logText, double? ms)
    {
        var read = MsPerFrame(logText);
        Assert.Equal(ms.HasValue, read.HasValue);
        if (ms is double want) Assert.Equal(want, read!.Value, 3);
    }

    [SkippableFact]
    public void Music_on_is_clearly_louder_than_effects_alone_and_neither_clips()
    {
        VirtualScreen.SkipUnlessAvailable();
        Skip.If(Tools.Find("pv") == null, "pv is not installed, so the sound cannot be paced (apt-get install pv)");
        using var tmp = new TempFolder();
        var cache = tmp["cache"];
        // The sound cache made beforehand, so a slow machine hears the music from the start too.
        var folder = Path.Combine(cache, "orbway", "music-v" + Orbway.Game.Services.MusicBank.version);
        Orbway.Game.Services.SoundBank.MakeAndKeep(folder);
        Orbway.Game.Services.MusicBank.Render(Orbway.Game.Services.MusicBank.Tracks(), folder);
        // A machine so loaded that the game could not keep its frames coming is tried again, and
        // only when it never can does the check give up (as skipped, with the frame times).
        string note = "";
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            var (off, offMs) = Capture(tmp, $"music-off-{attempt}", music: false, cache);
            var (on, onMs) = Capture(tmp, $"music-on-{attempt}", music: true, cache);
            note = FormattableString.Invariant(
                $"audio capture from the first sound: music on peak {on.peak:0.000} rms {on.rms:0.0000} ({on.seconds:0.0} s, {onMs:0} ms a frame); music off peak {off.peak:0.000} rms {off.rms:0.0000} ({off.seconds:0.0} s, {offMs:0} ms a frame)");
            log.WriteLine(note);
            Console.WriteLine(note);
            if (onMs > starvedMsPerFrame || offMs > starvedMsPerFrame) continue;
            Check(on, off, note);
            return;
        }
        Skip.If(true, $"the machine was too loaded to stream music in {attempts} tries; last: {note}");
    }

    private static void Check((float peak, float rms, float seconds) on, (float peak, float rms, float seconds) off, string note)
    {
        // Start-up may take half the run on a loaded machine; what is left must still be a fair stretch of play.
        Assert.True(on.seconds > seconds / 3f && off.seconds > seconds / 3f, note);
        Assert.True(on.peak < 0.95f && off.peak < 0.95f, note);
        Assert.True(off.peak > 0.01f, "the effects were not heard: " + note);
        Assert.True(on.rms > 2f * off.rms, note);
    }
}
