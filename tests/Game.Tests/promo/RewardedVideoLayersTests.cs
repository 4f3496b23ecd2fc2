/*
 * Tests the layers between the game's request for a rewarded video and a mediation back end. A
 * scripted back end replaces the real one: it writes the calls it gets into trail, and the tests
 * play its part by calling the listener by hand. The event handlers and the game callbacks write
 * into the same list, so one comparison checks the order across all layers. Starting the back end
 * also registers the listener, which means that a test must initialise or show before it uses
 * sdk.listener.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.Promo.Ads;
using Orbway.Game.Promo.Ads.Internal;

namespace Orbway.Game.Tests.promo;

public class RewardedVideoLayersTests : GameTest
{
    private readonly List<string> trail = new();
    private readonly ScriptedMediation sdk;
    private readonly RecordingAnalytics analytics = new();

    public RewardedVideoLayersTests()
    {
        sdk = new ScriptedMediation(trail);
        // The factory returns one shared object, so the test's sdk is the same instance the layers
        // talk to.
        ZentrovaInternal.mediation = () => sdk;
        ServerSettings.Set(MediationConfiguration.placementSetting, "rv-main");
        PlatformServices.analytics = analytics;
        // These handlers are added before any video is requested, so in the trail their entries
        // can be compared with the game's own callback.
        MediationRewardedListener.AddRewardedHidden(() => trail.Add("event hidden"));
        MediationRewardedListener.AddRewardedShown(r => trail.Add("event shown " + r));
        h.Step();
    }

    private static Promo.Ads.AdvertisementManager ads => ZentrovaSDK.Advertisement;

    [Fact]
    public void A_watched_video_reports_its_events_in_order_and_requests_the_next_one()
    {
        ads.Initialize();
        Assert.Equal(["start", "consent False", "listener", "load rv-main"], trail);
        // Start-up entries are dropped so that the next comparison covers the showing alone.
        trail.Clear();

        ads.ShowRewardedVideo(r => trail.Add("game got " + r));
        sdk.listener!.OnShown("rv-main", new ImpressionData(0.0125, "inst-7", "AT", "house"));
        sdk.listener.OnCompleted("rv-main", true);
        sdk.listener.OnHidden("rv-main");

        // The game's answer comes with the shown event, before hidden; the hidden event asks for the next video.
        Assert.Equal(["show rv-main", "event shown True", "game got True", "event hidden", "load rv-main"], trail);
        // The name joins the network, instance, country and revenue of the impression in that
        // order, which is not the order of the ImpressionData arguments. Single also proves that
        // one showing reports one event.
        Assert.Equal("Ads:RewardedVideo:Validated:house:inst-7:AT:0.0125", analytics.events.Single().name);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_video_closed_early_or_failing_answers_false(bool closedEarly, bool failed)
    {
        var answers = new List<bool>();
        ads.ShowRewardedVideo(answers.Add);
        // A failed show is the final call for that video: neither completion nor hiding follows,
        // so the answer must come from the failure itself.
        if (failed) sdk.listener!.OnShowFailed("rv-main", "none loaded");
        else
        {
            sdk.listener!.OnCompleted("rv-main", !closedEarly);
            sdk.listener.OnHidden("rv-main");
        }
        Assert.Equal([!closedEarly && !failed], answers);

        // The handlers are gone: a later video's result does not reach the earlier callback again.
        ads.ShowRewardedVideo(_ => { });
        sdk.listener.OnCompleted("rv-main", true);
        sdk.listener.OnHidden("rv-main");
        Assert.Single(answers);
    }

    [Fact]
    public void Two_requests_before_the_video_closes_both_get_its_result()
    {
        var answers = new List<string>();
        ads.ShowRewardedVideo(r => answers.Add("first " + r));
        ads.ShowRewardedVideo(r => answers.Add("second " + r));
        sdk.listener!.OnCompleted("rv-main", true);
        sdk.listener.OnHidden("rv-main");
        // One video settles both requests, and the callbacks run in the order in which they were
        // made.
        Assert.Equal(["first True", "second True"], answers);
    }

    [Theory]
    [InlineData(GDPROptInStatus.GDPR_ACCEPTED, true)]
    [InlineData(GDPROptInStatus.GDPR_REFUSED, false)]
    [InlineData(null, false)]
    public void The_mediation_starts_with_the_consent_stored_by_the_consent_flow(GDPROptInStatus? stored, bool consent)
    {
        // The null case stores nothing, and a missing answer must count as no consent.
        if (stored is { } s) store.save((int)s, ZentrovaPromotionDesktop.statusKey);
        ads.ShowRewardedVideo(_ => { }); // a show before the start-up's initialise starts the back end first
        // Entry 0 is the start and entry 1 the consent, which pins the consent right behind the
        // start and ahead of any load.
        Assert.Equal("consent " + consent, trail[1]);
        Assert.True(ZentrovaInternal.Advertisement.IsSdkInitialized());
    }

    [Fact]
    public void Without_a_back_end_nothing_is_available_and_a_show_answers_false_at_once()
    {
        ZentrovaInternal.Advertisement = new Promo.Ads.Internal.AdvertisementManager(null);
        var answers = new List<bool>();
        Assert.False(ads.IsRewardedVideoAvailable());
        ads.ShowRewardedVideo(answers.Add);
        ads.Initialize();
        Assert.Equal([false], answers);
        // The three calls leave three log lines in two wordings, "not present" twice and "no
        // present" once. Both are matched exactly, so correcting either text in the game breaks
        // this test.
        Assert.Equal(2, logged.Count(l => l == "Advertisement configuration not present"));
        Assert.Single(logged, "Advertisement configuration no present");
    }

    /// <summary>
    /// Never calls back by itself and reports a video as available at all times, so the outcome and
    /// timing of each showing stay in the test's hands.
    /// </summary>
    private sealed class ScriptedMediation(List<string> trail) : IMediationSdk
    {
        public IMediationRewardedCallbacks? listener;
        public void Start(string appId) => trail.Add("start");
        public void SetConsent(bool personalised) => trail.Add("consent " + personalised);
        public void LoadRewardedVideo(string placement) => trail.Add("load " + placement);
        public bool IsRewardedVideoAvailable(string placement) => true;
        public void ShowRewardedVideo(string placement) => trail.Add("show " + placement);
        public void SetRewardedListener(IMediationRewardedCallbacks l)
        {
            listener = l;
            trail.Add("listener");
        }
    }
}
