/*
 * Drives ScreenshotSaver by calling afterRender by hand with chosen frame lengths, and reads its
 * counters to see when a picture was kept. A picture needs a positive score that has not fallen,
 * no block, and more than half a second counted. getLastScreen then reads the kept picture back
 * and releases it, so a second read gives null until another copy is made. The last test plays a
 * real run into a crash to see the picture reach GameManager.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Services;
using Orbway.Game.Tests.run;

namespace Orbway.Game.Tests.services;

public class ScreenshotSaverTests : GameTest
{
    private static HeadlessFrameGrabber grabber => (HeadlessFrameGrabber)FrameGrabber.current;

    private static ScreenshotSaver NewSaver() => new GameObject("Camera").AddComponent<ScreenshotSaver>();

    /// <summary>The frames (from 1) on which a picture was kept, with a rising score.</summary>
    private static List<int> KeptFrames(ScreenshotSaver saver, float frameSeconds, int frames)
    {
        // The score is set to the frame number, so it is above zero and rising on each frame and
        // the time alone decides.
        var kept = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            ScreenshotSaver.score = f;
            int before = saver.picturesKept;
            saver.afterRender(frameSeconds);
            if (saver.picturesKept > before) kept.Add(f);
        }
        return kept;
    }

    // Exact binary steps: the picture comes on the first frame with strictly more than half a second counted.
    [Theory]
    [InlineData(1f / 64f, new[] { 34, 67, 100 })]
    [InlineData(1f / 8f, new[] { 6, 11, 16, 21 })]
    [InlineData(0.6f, new[] { 2, 3, 4, 5 })]
    public void A_picture_is_kept_on_the_first_frame_past_the_interval(float frameSeconds, int[] expected)
    {
        // Four frames of 1/8 second make exactly 0.5, which is not enough, so pictures are five
        // frames apart: 6, 11, 16, 21. The first comes at 6 and not 5, one frame later than the
        // spacing alone would give.
        var saver = NewSaver();
        // The run ends on the last expected frame, so a picture that comes late is missing from
        // the list and an early one shows up as a wrong number.
        var kept = KeptFrames(saver, frameSeconds, expected[^1]);
        Assert.Equal(expected, kept);
        Assert.Equal(expected.Length, grabber.copies);
    }

    [Fact]
    public void At_sixty_frames_a_second_pictures_come_about_every_half_second()
    {
        var kept = KeptFrames(NewSaver(), 1f / 60f, 600);
        var gaps = kept.Zip(kept.Skip(1), (a, b) => b - a).ToList();
        // 1/60 has no exact binary form, so thirty of them may add up to just over or just under
        // half a second; rounding decides between 30 and 31.
        Assert.All(gaps, g => Assert.InRange(g, 30, 31));
        Assert.InRange(kept[0], 31, 32);
    }

    public static TheoryData<string, Action<ScreenshotSaver>> Blocked => new()
    {
        { "score still 0", _ => ScreenshotSaver.score = 0 },
        { "score fell", s => { s.lastScore = 5; ScreenshotSaver.score = 4; } },
        { "blocked", s => { ScreenshotSaver.score = 3; s.blockAdding = true; } },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void No_picture_is_taken_and_the_clock_stands_still(string why, Action<ScreenshotSaver> setUp)
    {
        var saver = NewSaver();
        setUp(saver);
        // Two seconds of frames would give several pictures if the clock ran. The delay must stay
        // at zero, so blocked time is not saved up for later.
        for (int i = 0; i < 120; i++) saver.afterRender(1f / 60f);
        Assert.True(saver.picturesKept == 0 && saver.delay == 0f, why);
        Assert.Null(saver.recycledTexture);
    }

    [Fact]
    public void Unblocking_lets_pictures_come_again()
    {
        var saver = NewSaver();
        saver.blockAdding = true;
        ScreenshotSaver.score = 2;
        saver.unblock();
        // Forty frames are about 0.67 seconds: enough for one picture, too short for a second.
        for (int i = 0; i < 40; i++) saver.afterRender(1f / 60f);
        Assert.Equal(1, saver.picturesKept);
    }

    [Fact]
    public void The_last_screen_is_the_kept_picture_at_screen_size_and_is_read_once()
    {
        var saver = NewSaver();
        saver.getLastScreen(out var none);
        Assert.Null(none);

        // At 0.3 seconds a frame, two frames must be counted to pass 0.5, and the first picture
        // comes one frame after that, on the third.
        KeptFrames(saver, 0.3f, 3);
        saver.getLastScreen(out var picture);
        Assert.NotNull(picture);
        Assert.Equal((Screen.width, Screen.height), (picture!.width, picture.height));
        // The headless picture's red rises from top to bottom.
        Assert.True(picture.GetPixel(0, Screen.height - 1).r > 0.99f && picture.GetPixel(0, 0).r < 0.01f);

        // Read back and released: nothing more until the next copy.
        saver.getLastScreen(out var again);
        Assert.Null(again);
        ScreenshotSaver.score = 10;
        saver.afterRender(0.6f);
        saver.afterRender(0.6f);
        saver.getLastScreen(out var next);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_card_made_with_the_scene_is_no_picture_until_a_frame_is_copied_onto_it()
    {
        var saver = NewSaver();
        // The texture exists from here on, yet getLastScreen must still give null: having a
        // texture is not the sign of having a picture.
        saver.prepareCard();
        var card = saver.recycledTexture;
        Assert.NotNull(card);
        saver.getLastScreen(out var none);
        Assert.Null(none);

        KeptFrames(saver, 0.3f, 3);
        // The prepared texture is filled in place; a new one here would make preparing it
        // pointless.
        Assert.Same(card, saver.recycledTexture);
        saver.getLastScreen(out var picture);
        Assert.NotNull(picture);
        Assert.True(picture!.GetPixel(0, Screen.height - 1).r > 0.99f);
    }

    [Fact]
    public void Resetting_logs_once_and_the_next_picture_follows_a_new_screen_size()
    {
        var saver = NewSaver();
        KeptFrames(saver, 0.6f, 2);
        var first = saver.recycledTexture!;
        saver.resetTexture();
        Assert.Null(saver.recycledTexture);
        Assert.Contains(ScreenshotSaver.clearMessage, logged);

        h.platform.width = 360;
        h.platform.height = 640;
        // A frame passes so that the new window size is taken up before the next picture is made.
        h.Step();
        KeptFrames(saver, 0.6f, 2);
        Assert.NotSame(first, saver.recycledTexture);
        Assert.Equal((360, 640), (saver.recycledTexture!.width, saver.recycledTexture.height));
    }

    [Fact]
    public void A_death_after_the_first_points_makes_the_run_picture()
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        var run = new RunFixture(h, obstacles: true);
        // Straight on into the first block: a few gates first, then the crash.
        h.StepUntil(() => run.player.bPrepareToDie, 3000);
        // The picture is looked for two frames after the death, not in the frame of the crash
        // itself.
        h.Step(2);
        Assert.NotNull(manager.screenshot);
        Assert.Equal((Screen.width, Screen.height), (manager.screenshot!.width, manager.screenshot.height));
    }
}
