/*
 * Plays the built-in rewarded clip through the public advertisement interface and checks its
 * payment, its rest period and its countdown. Two clocks matter: stepped frames move the clip
 * along, while the manual device clock moves the rest between clips. The results list records each
 * callback in order, so it shows both the answers and how many came.
 */
using Orbway.Engine;
using Orbway.Game.Promo;
using Orbway.Game.Promo.Ads;

namespace Orbway.Game.Tests.promo;

public class RewardedClipTests : GameTest
{
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 12, 0, 0));
    private readonly List<bool> results = new();

    public RewardedClipTests()
    {
        PlatformServices.deviceClock = clock;
        h.Step();
    }

    private static AdvertisementManager ads => ZentrovaSDK.Advertisement;

    [Fact]
    public void A_clip_watched_to_the_end_pays_even_with_time_stopped_and_then_rests_three_minutes()
    {
        // With the time scale at zero, the clip can end only if it counts unscaled time.
        Time.timeScale = 0f;
        Assert.True(ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo(results.Add);
        ads.ShowRewardedVideo(results.Add); // a second request while it plays shares the result
        // The steps of 4.9 and then 0.2 seconds bracket the clip's end at five seconds.
        h.StepSeconds(4.9f);
        Assert.Empty(results);
        Assert.NotNull(GameObject.Find("HouseClip"));
        h.StepSeconds(0.2f);
        Assert.Equal(new[] { true, true }, results);
        h.Step();
        Assert.Null(GameObject.Find("HouseClip"));

        // The waits of 2.9 and then 0.2 minutes bracket the three-minute rest. A request made
        // during the rest is answered false at once.
        clock.Advance(TimeSpan.FromMinutes(2.9));
        Assert.False(ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo(results.Add);
        Assert.Equal(new[] { true, true, false }, results);
        clock.Advance(TimeSpan.FromMinutes(0.2));
        Assert.True(ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Closing_the_clip_early_pays_nothing_and_keeps_clips_available()
    {
        ads.ShowRewardedVideo(results.Add);
        h.StepSeconds(1f);
        var close = GameObject.Find("HouseClip/Close")!;
        h.Tap(Harness.CentreOf((RectTransform)close.transform));
        Assert.Equal(new[] { false }, results);
        // The device clock has not moved, so a clip closed early starts no rest.
        Assert.True(ads.IsRewardedVideoAvailable());
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_left()
    {
        ads.ShowRewardedVideo(results.Add);
        h.StepSeconds(1.5f);
        var seconds = GameObject.Find("HouseClip/Countdown/Seconds")!.GetComponent<Text>()!;
        // After 1.5 of five seconds, 3.5 remain, which is shown rounded up as 4.
        Assert.Equal("4", seconds.text);
    }
}
