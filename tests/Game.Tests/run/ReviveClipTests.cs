/*
 * Checks how the revive screen behaves around the rewarded clip: layout, blocked input, drawing
 * order, the back key and repeated answers. Each test first calls DieWithOffer, which runs the
 * player into an obstacle and leaves the screen open. The test then starts the clip through
 * PlayVideoForRevive or presses the gem panel's buttons, stepping frames through the harness where
 * time has to pass. Answers are read from the static ReviveController.screenState: 0 while
 * unanswered, 1 once declined, 2 once paid for by gems or a clip.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Promo.Ads;
using Orbway.Game.Run;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.run;

/// <summary>The revive screen and the clip played over it.</summary>
public class ReviveClipTests : RunTest
{
    /// <summary>
    /// Null until DieWithOffer finds it on the player, so a test has to call that before it reads a
    /// screen.
    /// </summary>
    private ReviveController revive = null!;

    /// <summary>
    /// Ends with the player dying and an offer open. The group's number, 30, becomes the score and
    /// stays below the best of 100, as an offer needs. Without video, gems must exceed 50 for the
    /// gem panel to show.
    /// </summary>
    private void DieWithOffer(int gems, bool video)
    {
        StartKeepers();
        StatisticsData.topTenScores.Add(100);
        StatisticsData.setCurrency(gems);
        ChallengesManager.challengeIterator = 3;
        if (!video)
        {
            // Watching a clip makes the next one unavailable for a while, which leaves gems as the
            // way to pay. The wait outlasts the clip by half a second, so it is over before the
            // run begins.
            ZentrovaSDK.Advertisement.ShowRewardedVideo(_ => { });
            h.StepSeconds(HouseClip.length + 0.5f);
        }
        Begin(lane: true, keepers: false);
        revive = player.GetComponent<ReviveController>()!;
        player.canvas = RunScreens.Revive(revive);
        Group(200f, rightLane: true, number: 30);
        StepUntil(() => player.bPrepareToDie);
        h.Step(5);
    }

    private RectTransform Button(string path) => (RectTransform)GameObject.Find("ReviveCanvas/" + path)!.transform;

    /// <summary>
    /// Corners 0 and 2 are opposite ones, taken as the lowest and the highest x and y; the overlap
    /// test depends on that order.
    /// </summary>
    private static (float x0, float y0, float x1, float y1) Box(Transform t)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)t).GetWorldCorners(c);
        return (c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    // The line about the best score or the challenge shows with a payment panel under the title; none may cover another.
    [Theory]
    [InlineData("ChallengePanel", "VideoPanel")]
    [InlineData("ScorePanel", "CurrencyPanel")]
    public void The_revive_information_stands_clear_of_the_title_and_the_payment(string info, string payment)
    {
        DieWithOffer(gems: 0, video: true);
        var canvas = revive.videoScreen!.transform.parent!;
        string[] names = { "Title", info, payment };
        // A panel that is missing throws with its name, so a renamed one cannot slip through as
        // "no overlap".
        var boxes = names.Select(n => Box(canvas.Find(n) ?? throw new InvalidOperationException(n))).ToArray();
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Strict comparisons let boxes touch: one ending at y 100 and another starting at
                // 100 do not overlap, while a start at 99 would if their x ranges cross too.
                bool overlap = a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;
                Assert.False(overlap, $"{names[i]} overlaps {names[j]}");
            }
    }

    [Theory]
    [InlineData("VideoPanel/SkipButton")]
    [InlineData("VideoPanel/VideoButton")]
    public void While_the_clip_plays_the_revive_buttons_cannot_be_pressed(string button)
    {
        DieWithOffer(gems: 0, video: true);
        // The position is taken before the clip starts, so the tap lands where the button stood on
        // the revive screen.
        var at = Harness.CentreOf(Button(button));
        Assert.True(revive.videoScreen!.activeSelf);
        revive.videoScreen.GetComponent<PlayVideoForRevive>()!.watchVideo();
        h.Step(30);

        h.Tap(at);
        h.Step(3);
        // Still 0 means that the tap neither declined nor paid, and the clip goes on.
        Assert.Equal(0, ReviveController.screenState);
        Assert.True(revive.videoScreen.activeSelf);
        Assert.NotNull(GameObject.Find("HouseClip"));

        h.StepSeconds(HouseClip.length);
        StepUntil(() => !player.blockDeath, 400);
        Assert.False(PlayerController.bEndRun);
        // Exactly one matching event: the tap during the clip must not add a second.
        Assert.Single(analytics.designNames, "Revive:video");
    }

    [Fact]
    public void The_clip_is_drawn_above_the_revive_screen_and_catches_the_pointer()
    {
        DieWithOffer(gems: 0, video: true);
        h.platform.recordDrawing = true;
        revive.videoScreen!.GetComponent<PlayVideoForRevive>()!.watchVideo();
        h.Step(2);
        var drawn = h.platform.lastDrawn;
        int lastRevive = drawn.FindLastIndex(g => g.transform.root.name == "ReviveCanvas");
        int firstClip = drawn.FindIndex(g => g.transform.root.name == "HouseClip");
        // The list is in drawing order, so a higher index is drawn on top. The check for 0 or more
        // matters because FindLastIndex gives -1 when nothing of the revive screen was drawn, and
        // any clip index would beat that.
        Assert.True(lastRevive >= 0 && firstClip > lastRevive, $"clip from {firstClip}, revive screen up to {lastRevive}");
        // Canvases made later at a lower order stay below it too.
        Ui.Canvas("Later", 50);
        h.Step();
        Assert.True(h.platform.lastDrawn.FindLastIndex(g => g.transform.root.name == "Later") < h.platform.lastDrawn.FindIndex(g => g.transform.root.name == "HouseClip"));
    }

    [Fact]
    public void The_back_key_does_not_leave_the_run_while_the_clip_plays()
    {
        DieWithOffer(gems: 0, video: true);
        new GameObject("Back").AddComponent<BackToMenu>();
        revive.videoScreen!.GetComponent<PlayVideoForRevive>()!.watchVideo();
        h.Step(2);
        h.PressBack();
        h.Step(3);
        Assert.NotEqual(SceneNames.Menu, SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("HouseClip"));
    }

    /// <summary>
    /// The first press alone decides the row. For "pay", "skipGems" the price of 50 leaves 120 - 50
    /// = 70 and the answer stays 2; with the order turned round nothing is taken and the answer
    /// stays 1.
    /// </summary>
    public static TheoryData<string[], int, int> Presses => new()
    {
        // presses in order, the screen's answer, gems left
        { new[] { "pay", "pay" }, 2, 70 },
        { new[] { "pay", "skipGems" }, 2, 70 },
        { new[] { "skipGems", "pay" }, 1, 120 },
        { new[] { "skipGems", "skipGems" }, 1, 120 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_revive_screen_acts_on_its_first_press_only(string[] presses, int answer, int gems)
    {
        // 120 gems would cover two payments, so a second one going through would show as 20 left
        // instead of 70.
        DieWithOffer(gems: 120, video: false);
        var pay = revive.currencyScreen!.GetComponent<PayForRevive>()!;
        var skip = revive.currencyScreen.transform.Find("SkipButton")!.gameObject.GetComponent<Button>()!;
        int answers = 0;
        revive.hideScreenEvent.AddListener(() => answers++);
        // No frame is stepped between the presses, so the second cannot rely on the screen having
        // been updated in the meantime.
        foreach (var press in presses)
        {
            if (press == "pay") pay.pay();
            else skip.onClick.Invoke();
        }
        Assert.Equal(answer, ReviveController.screenState);
        Assert.Equal(gems, StatisticsData.getCurrency());
        Assert.Equal(1, answers);
    }

    [Fact]
    public void Declining_after_the_clip_is_refused_and_the_video_revive_is_recorded_once()
    {
        DieWithOffer(gems: 0, video: true);
        var video = revive.videoScreen!.GetComponent<PlayVideoForRevive>()!;
        video.watchVideo();
        video.skipRevive(); // during the clip
        // The extra 0.2 s carries the test past the clip's end, so the next skip meets a screen
        // already answered with 2.
        h.StepSeconds(HouseClip.length + 0.2f);
        video.skipRevive(); // after the clip has paid
        Assert.Equal(2, ReviveController.screenState);
        StepUntil(() => !player.blockDeath, 400);
        Assert.False(PlayerController.bEndRun);
        Assert.Single(analytics.designNames, "Revive:video");
    }
}
