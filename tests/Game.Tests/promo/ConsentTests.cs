/*
 * Checks that nothing is recorded without consent, by booting the whole game and answering its
 * consent dialog with taps. Launch sets up the services and starts the game, Answer presses a
 * dialog button, and PlaySomething produces events whose traces are looked for in the analytics
 * folder. A second Launch replaces the game and its static state but keeps the store and that
 * folder, so the earlier answer must be found again. The remaining tests call ConsentRegion
 * directly with locales, settings and time zones.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Promo.Ads;
using Orbway.Game.Promo.Ads.Internal;
using Orbway.Game.Scenes;

namespace Orbway.Game.Tests.promo;

public class ConsentTests : GameTest
{
    private readonly string analyticsFolder = Path.Combine(Path.GetTempPath(), "orbway-consent-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 12, 0, 0));
    private RecordingMediation mediation = new();
    /// <summary>
    /// Starts as the base class's harness and is replaced at a relaunch, so the helpers must use
    /// this field and not h.
    /// </summary>
    private Harness harness;

    public ConsentTests() => harness = h;

    public override void Dispose()
    {
        // A harness made by a relaunch is unknown to the base class and is released here; h is
        // left to base.Dispose.
        if (harness != h) harness.Dispose();
        base.Dispose();
        if (Directory.Exists(analyticsFolder)) Directory.Delete(analyticsFolder, recursive: true);
    }

    /// <summary>Starts the game as the desktop does: analytics writing to a folder, off until consent.</summary>
    private void Launch(bool inRegion, bool again = false)
    {
        if (again)
        {
            // The old game goes first, then the static state, and only then is the content path
            // set again for the new harness to use. Passing the same store is what carries the
            // answer over, while the fresh recorder counts this launch's calls alone.
            harness.Dispose();
            StaticState.ResetAll();
            Application.contentPath = Progression.RepoPaths.content;
            harness = new Harness(store);
            mediation = new RecordingMediation();
        }
        // The services, the region and the mediation must be in place before GameBoot.Start, since
        // the consent decision is made during start-up.
        PlatformServices.deviceClock = clock;
        PlatformServices.analytics = new JsonLinesAnalytics(analyticsFolder, clock, consentGiven: false);
        ConsentRegion.machine = inRegion;
        ZentrovaInternal.mediation = () => mediation;
        GameBoot.Start(harness.world);
        harness.Step(5);
    }

    private void Answer(string button)
    {
        harness.StepUntil(() => ConsentDialog.isOpen, 120);
        harness.StepSeconds(0.5f); // past the dialog's opening
        // Found by its path in the scene, so renaming a part of the dialog breaks this helper. The
        // tap at its centre goes through the normal input instead of calling the handler.
        var rt = (RectTransform)GameObject.Find("ConsentDialog/ModalDialog/Panel/" + button)!.transform;
        harness.Tap(Harness.CentreOf(rt));
        harness.Step(2);
    }

    /// <summary>Something worth recording happens: a milestone and a gem flow.</summary>
    private void PlaySomething()
    {
        InternalGameAnalyticsManager.instance!.reportProgress("Test:Played");
        StatisticsData.increaseCurrency(5);
        harness.Step(3);
    }

    /// <summary>
    /// A folder that was never created counts as no files, which is what a declined consent should
    /// leave.
    /// </summary>
    private string[] AnalyticsFiles() => Directory.Exists(analyticsFolder) ? Directory.GetFiles(analyticsFolder) : [];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_launch_asks_only_in_a_consent_region(bool inRegion)
    {
        Launch(inRegion);
        harness.StepSeconds(3f);

        Assert.Equal(inRegion, ConsentDialog.isOpen);
        // Outside a region consent counts as given at once and recording starts; inside, nothing until the answer.
        Assert.Equal(!inRegion, PlatformServices.analytics.consentGiven);
        Assert.Equal(!inRegion, ZentrovaPromo.GetGdprValue());
        // The loading screen waits for the answer, so no scene after it starts recording first.
        Assert.Equal(inRegion ? SceneNames.Init : SceneNames.Tutorial, SceneManager.GetActiveScene().name);
        // A first launch raises no promotion-closed notification, so the square stays off.
        Assert.False(GameManager.canShowSquare);
    }

    [Fact]
    public void Declining_records_nothing_now_or_on_later_launches()
    {
        Launch(inRegion: true);
        Answer("Cancel");
        // Reaching the tutorial shows that the loading screen went on after the refusal, so the
        // events below come from a running game.
        harness.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        PlaySomething();

        Assert.False(ConsentDialog.isOpen);
        Assert.Empty(AnalyticsFiles());
        Assert.Equal((int)GDPROptInStatus.GDPR_REFUSED, store.load<int>(ZentrovaPromotionDesktop.statusKey));
        Assert.Equal([false], mediation.consents); // the mediation start only, never told of a consent

        Launch(inRegion: true, again: true);
        // On a later launch the square is allowed once the promotion step has closed, so this
        // waits for the point where a question would already have appeared.
        harness.StepUntil(() => GameManager.canShowSquare, 60);
        PlaySomething();
        Assert.False(ConsentDialog.isOpen);
        Assert.Empty(AnalyticsFiles());
    }

    [Fact]
    public void Accepting_starts_the_analytics_and_tells_the_mediation()
    {
        Launch(inRegion: true);
        Answer("Confirm");
        harness.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Tutorial, 600);
        PlaySomething();

        var file = Assert.Single(AnalyticsFiles());
        Assert.Contains("Test:Played", File.ReadAllText(file));
        Assert.Equal([false, true], mediation.consents);
        Assert.Equal(2, mediation.loads); // the start's request and the one after consent

        // The next launch is no first launch: no question, recording from the start, the square allowed.
        Launch(inRegion: true, again: true);
        harness.StepUntil(() => GameManager.canShowSquare, 60);
        Assert.False(ConsentDialog.isOpen);
        Assert.True(PlatformServices.analytics.consentGiven);
        // The stored consent is given to the mediation at the start, so this launch has no leading
        // false as the first one had.
        Assert.Equal([true], mediation.consents);
    }

    [Fact]
    public void The_privacy_entry_asks_again_and_a_new_answer_replaces_the_old()
    {
        Launch(inRegion: true);
        Answer("Cancel");
        Assert.True(ZentrovaSDK.CrossPromo.CheckGdprCountry());

        // Counts the calls of the closing callback: one after the first answer, and still one at
        // the end, because the second question is asked without a callback and must not reuse the
        // old one.
        int closed = 0;
        ZentrovaSDK.CrossPromo.ShowGdpr(() => closed++);
        harness.Step(2);
        Assert.True(ConsentDialog.isOpen);
        Answer("Confirm");
        Assert.Equal(1, closed);
        Assert.True(ZentrovaSDK.CrossPromo.GetGdprValue());
        Assert.True(PlatformServices.analytics.consentGiven);

        // Withdrawing stops the recording again.
        ZentrovaSDK.CrossPromo.ShowGdpr(null);
        harness.Step(2);
        Answer("Cancel");
        Assert.False(PlatformServices.analytics.consentGiven);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// LC_ALL is used when it is not empty; an empty one falls through to LANG. C and POSIX name no
    /// country, so the zone decides, and there the continent is not enough: Europe/Moscow is
    /// outside while Atlantic/Canary is inside. Endings such as .UTF-8@euro do not count towards
    /// the country.
    /// </summary>
    [Theory]
    [InlineData(null, "de_DE.UTF-8", "America/New_York", true)]
    [InlineData("fr_FR.UTF-8", "en_US.UTF-8", null, true)]
    [InlineData("en_US.UTF-8", "de_DE.UTF-8", null, false)] // LC_ALL wins over LANG
    [InlineData("", "en_GB", null, true)]
    [InlineData(null, "C.UTF-8", "Europe/Berlin", true)]
    [InlineData(null, "C.UTF-8", "Europe/Moscow", false)]
    [InlineData(null, "C.UTF-8", "Atlantic/Canary", true)]
    [InlineData(null, "POSIX", "Etc/UTC", false)]
    [InlineData(null, "en_US.UTF-8", "America/Chicago", false)]
    [InlineData(null, null, null, false)]
    [InlineData(null, "pt_BR.UTF-8@euro", "America/Sao_Paulo", false)]
    [InlineData(null, "nb_NO", "Arctic/Longyearbyen", true)]
    public void The_region_comes_from_the_locale_country_or_the_time_zone(string? lcAll, string? lang, string? zone, bool region) =>
        Assert.Equal(region, ConsentRegion.Probe(lcAll, lang, zone));

    /// <summary>
    /// A yes or no beats the machine's answer and an empty setting leaves it standing. An unknown
    /// word is no override, and with a machine that cannot tell the result is false.
    /// </summary>
    [Theory]
    [InlineData("yes", false, true)]
    [InlineData("no", true, false)]
    [InlineData("", true, true)]
    [InlineData("maybe", null, false)]
    public void The_setting_overrides_what_the_machine_says(string setting, bool? machine, bool region) =>
        Assert.Equal(region, ConsentRegion.Decide(setting, machine));

    [Fact]
    public void The_zone_is_read_from_the_localtime_link_or_the_timezone_file()
    {
        string dir = Path.Combine(analyticsFolder, "etc");
        Directory.CreateDirectory(dir);
        // The two sources name different zones, so the first assertion also shows that the link
        // wins. The zone is the part of its target after zoneinfo/. With no link the file is read,
        // and its line break must not end up in the name.
        File.CreateSymbolicLink(Path.Combine(dir, "localtime"), "/usr/share/zoneinfo/Europe/Vienna");
        File.WriteAllText(Path.Combine(dir, "timezone"), "America/Denver\n");
        Assert.Equal("Europe/Vienna", ConsentRegion.ZoneOf(Path.Combine(dir, "localtime"), Path.Combine(dir, "timezone")));
        Assert.Equal("America/Denver", ConsentRegion.ZoneOf(Path.Combine(dir, "none"), Path.Combine(dir, "timezone")));
    }

    /// <summary>
    /// Keeps the consent values in the order they arrive and counts the load requests. It reports
    /// no video as available.
    /// </summary>
    private sealed class RecordingMediation : IMediationSdk
    {
        public readonly List<bool> consents = new();
        public int loads;
        public void Start(string appId) { }
        public void SetConsent(bool personalised) => consents.Add(personalised);
        public void LoadRewardedVideo(string placement) => loads++;
        public bool IsRewardedVideoAvailable(string placement) => false;
        public void ShowRewardedVideo(string placement) { }
        public void SetRewardedListener(IMediationRewardedCallbacks listener) { }
    }
}
