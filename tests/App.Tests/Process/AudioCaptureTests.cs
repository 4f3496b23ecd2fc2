using Orbway.Engine;
using Xunit.Abstractions;

namespace Orbway.App.Tests;

/// <summary>
/// The game heard end to end: twenty seconds of autoplay through ALSA into a file, paced to real
/// time by pv, once with music and once without. Effects alone are quieter than effects over music.
/// </summary>
public class AudioCaptureTests(ITestOutputHelper log)
{
    private const int seconds = 20;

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

    private (float peak, float rms, float seconds) Capture(TempFolder tmp, string name, bool music, string cache)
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
        Assert.Contains("audio on", File.ReadAllText(tmp.logFile));
        return Levels(File.ReadAllBytes(raw));
    }

    /// <summary>Peak and RMS of S16LE stereo at 48 kHz, as fractions of full scale.</summary>
    internal static (float peak, float rms, float seconds) Levels(byte[] raw)
    {
        int n = raw.Length / 2;
        double sum = 0;
        int peak = 0;
        for (int i = 0; i < n; i++)
        {
            int v = (short)(raw[2 * i] | raw[2 * i + 1] << 8);
            peak = Math.Max(peak, Math.Abs(v));
            sum += (double)v * v;
        }
        return (peak / 32768f, n == 0 ? 0f : (float)(Math.Sqrt(sum / n) / 32768.0), n / 2f / 48000f);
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
        var off = Capture(tmp, "music-off", music: false, cache);
        var on = Capture(tmp, "music-on", music: true, cache);
        string note = FormattableString.Invariant(
            $"audio capture: music on peak {on.peak:0.000} rms {on.rms:0.0000} ({on.seconds:0.0} s); music off peak {off.peak:0.000} rms {off.rms:0.0000} ({off.seconds:0.0} s)");
        log.WriteLine(note);
        Console.WriteLine(note);
        Assert.True(on.seconds > seconds * 0.6f, note);
        Assert.True(on.peak < 0.95f && off.peak < 0.95f, note);
        Assert.True(off.peak > 0.01f, "the effects were not heard: " + note);
        Assert.True(on.rms > 2f * off.rms, note);
    }
}
