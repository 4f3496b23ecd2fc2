/*
 * Follows a promotion video from the server to the screen, with real ffmpeg and without it.
 * Publish puts one sample game and a video for it on the loopback server, StartCatalogue creates
 * the catalogue and steps until its downloads finish, and getAnimation then prepares what arrived.
 * Whether ffmpeg can be found decides if the video or the zip archive is downloaded, so that must
 * be settled before the catalogue starts. The search result and the PATH variable are shared by
 * the whole process, and both are put back after use.
 */
using System.Diagnostics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Tools.PromoServer;

namespace Orbway.Game.Tests.promo;

/// <summary>A game whose promotion is a looping video: decoded by ffmpeg through a pipe, or, without ffmpeg, replaced by its archive.</summary>
public class PromotionVideoTests : GameTest
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "orbway-cpsvideo-" + Guid.NewGuid().ToString("N"));
    private readonly PromotionServer server = new();
    /// <summary>
    /// Null until StartCatalogue runs, so Dispose reaches it through null checks in case a test
    /// fails earlier.
    /// </summary>
    private CPS cps = null!;

    public PromotionVideoTests()
    {
        Directory.CreateDirectory(data);
        Application.persistentDataPath = data;
        ServerSettings.Set(CPS.listSetting, server.listAddress);
        ServerSettings.Set(CPS.gameTagSetting, SampleCatalogue.orbwayTag);
        CPS.installedAppsSource = () => new NoneInstalled();
        PipeVideoPlayer.LookAgain();
    }

    public override void Dispose()
    {
        // The player goes first, because it works on the video inside the folder that is deleted
        // at the end.
        cps?.videoPlayer?.Dispose();
        server.Dispose();
        base.Dispose();
        PipeVideoPlayer.LookAgain();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>A one-second clip of 32 × 18 pixels, made here by ffmpeg itself.</summary>
    private byte[] MakeClip()
    {
        string clip = Path.Combine(data, "clip.mp4");
        var psi = new ProcessStartInfo(PipeVideoPlayer.program) { RedirectStandardError = true, UseShellExecute = false };
        // Ten frames a second for one second make a clip of ten frames, the number that the
        // looping check relies on.
        foreach (var a in new[] { "-v", "error", "-f", "lavfi", "-i", "testsrc=size=32x18:rate=10", "-t", "1", "-pix_fmt", "yuv420p", "-y", clip })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(20_000);
        Assert.Equal(0, p.ExitCode);
        return File.ReadAllBytes(clip);
    }

    private void Publish(byte[] video)
    {
        var pebble = SampleCatalogue.Games()[0];
        server.Publish(new[] { pebble });
        // The version is padded to four digits, so version 1 becomes 0001, the same name the test
        // expects for the download folder.
        server.PutObject($"cps/{pebble.tag}/{pebble.version:0000}/video.mp4", video);
    }

    private void StartCatalogue()
    {
        cps = new GameObject("CPS").AddComponent<CPS>();
        h.Step();
        var clock = Stopwatch.StartNew();
        do
        {
            h.Step();
            Thread.Sleep(2);
        } while ((cps.isUpdating || cps.runningFetches > 0) && clock.Elapsed < TimeSpan.FromSeconds(20));
        h.Step();
    }

    /// <summary>
    /// Time is measured on the wall clock because decoding runs in another process and does not
    /// follow the game's frames. Without a condition the full time is stepped; with one the loop
    /// ends as soon as it holds. Running out of time raises no error, so callers must assert the
    /// outcome themselves.
    /// </summary>
    private void StepFor(TimeSpan wall, Func<bool>? until = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < wall && until?.Invoke() != true)
        {
            h.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_video_promotion_is_decoded_through_the_pipe_and_keeps_looping()
    {
        Assert.True(PipeVideoPlayer.isAvailable, "ffmpeg is installed by .ci/run");
        Publish(MakeClip());
        StartCatalogue();
        string folder = Path.Combine(data, "cps", "pebble", "0001");
        Assert.True(File.Exists(Path.Combine(folder, "video.mp4")));
        // No zip request means the archive was not fetched as well as the video.
        Assert.Equal(0, server.Count(".zip"));

        cps.getAnimation();
        StepFor(TimeSpan.FromSeconds(10), () => cps.isVideoLoaded);
        Assert.True(cps.isDownloaded);
        var picture = cps.videoPlayer!.picture;
        // Every fourth byte is left out, so a constant alpha value cannot pass the check; some
        // colour byte above 40 shows that a real picture arrived and not a black one.
        Assert.Contains(picture.pixels!.Where((_, i) => i % 4 != 3), b => b > 40);
        // The clip lasts one second; new frames still arrive well after its end.
        int before = picture.version;
        StepFor(TimeSpan.FromSeconds(2.5));
        // At ten frames a second, 2.5 seconds bring about 25 frames, while one pass of the clip
        // has only ten. More than 15 therefore needs looping, and the gap up to 25 allows for a
        // slow machine.
        Assert.True(picture.version - before > 15, $"{picture.version - before} frames in 2.5 s");

        cps.showCPS();
        Assert.True(cps.videoDisplay!.enabled);
        cps.hideCPS();
        Assert.False(cps.videoDisplay.enabled);
        Assert.False(cps.videoPlayer.isPlaying);
    }

    [Fact]
    public void Without_ffmpeg_the_archive_is_fetched_and_its_animation_prepared()
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        string empty = Path.Combine(data, "bin");
        Directory.CreateDirectory(empty);
        try
        {
            // With PATH reduced to an empty folder the program cannot be found. LookAgain must
            // follow, since an earlier answer would otherwise still count.
            Environment.SetEnvironmentVariable("PATH", empty);
            PipeVideoPlayer.LookAgain();
            Assert.False(PipeVideoPlayer.isAvailable);
            Publish(new byte[] { 0, 0, 0, 24, 102, 116, 121, 112 });
            StartCatalogue();

            Assert.Equal(0, server.Count("video.mp4"));
            Assert.Equal(1, server.Count(".zip"));
            cps.getAnimation();
            h.Step(2);
            Assert.False(cps.isVideoLoaded);
            Assert.NotNull(cps.animationObject);
            Assert.True(cps.isDownloaded);
        }
        finally
        {
            // PATH is restored before the new search, even after a failed assertion, or later
            // tests would find no ffmpeg.
            Environment.SetEnvironmentVariable("PATH", path);
            PipeVideoPlayer.LookAgain();
        }
    }

    private sealed class NoneInstalled : IInstalledApps
    {
        public bool IsInstalled(string bundleId) => false;
    }
}
