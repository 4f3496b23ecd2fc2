/*
 * Runs the cross-promotion from the server's catalogue to the news bar in the menu. The
 * constructor points the catalogue settings at a loopback server and replaces the installed-apps
 * source and the URL opener, then OpenMenuAndSettle opens the menu and steps frames until the
 * downloads end. Tests publish games and fill the installed set before that call, and ask for the
 * animation after it. The bar is then judged by the clone in its slot, the game name, the stored
 * display counter and the recorded URLs.
 */
using System.Diagnostics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Promo;
using Orbway.Game.Tests.ui;
using Orbway.Game.UI;
using Orbway.Tools.PromoServer;

namespace Orbway.Game.Tests.promo;

/// <summary>The cross-promotion's item in the menu's news bar, against the sample catalogue on a loopback server.</summary>
public class PromotionBarTests : MenuTest
{
    /// <summary>
    /// A fresh GUID in the name gives each test its own folder, so downloads kept by one run cannot
    /// satisfy another.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "orbway-promobar-" + Guid.NewGuid().ToString("N"));
    private readonly PromotionServer server = new();
    private readonly HashSet<string> installed = new();
    private readonly List<string> opened = new();

    public PromotionBarTests()
    {
        Directory.CreateDirectory(data);
        Application.persistentDataPath = data;
        // The settings must be in place before a test opens the menu, because that is when the
        // catalogue starts reading them.
        ServerSettings.Set(CPS.listSetting, server.listAddress);
        ServerSettings.Set(CPS.gameTagSetting, SampleCatalogue.orbwayTag);
        // InstalledSet wraps the same HashSet the test holds, so ids added later in a test are
        // seen by the catalogue.
        CPS.installedAppsSource = () => new InstalledSet(installed);
        Application.urlOpener = opened.Add;
        StatisticsData.totalRuns = 3;
    }

    public override void Dispose()
    {
        // The server and the game are shut down before the folder is deleted, so that neither is
        // still using files in it.
        server.Dispose();
        base.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>Opens the menu and waits for the catalogue the first scene started to finish its downloads.</summary>
    private CPS OpenMenuAndSettle()
    {
        OpenMenu();
        var cps = CPS.Instance ?? throw new InvalidOperationException("no catalogue");
        var clock = Stopwatch.StartNew();
        // The body runs before the flags are read, which gives the catalogue a frame to begin. The
        // short sleep gives the downloads real time, as stepping frames alone does not. After 20
        // seconds the loop ends without an error, and the caller's assertions have to reveal the
        // unfinished state.
        do
        {
            h.Step();
            Thread.Sleep(2);
        } while ((cps.isUpdating || cps.runningFetches > 0) && clock.Elapsed < TimeSpan.FromSeconds(20));
        h.Step(3);
        return cps;
    }

    [Theory]
    [InlineData(false, false, false)]   // nothing on the server: nothing to show
    [InlineData(true, true, false)]     // every promoted game is installed
    [InlineData(true, false, true)]
    public void The_promotion_is_offered_only_once_its_asset_is_downloaded_and_prepared(bool published, bool allInstalled, bool offered)
    {
        if (published) server.Publish(SampleCatalogue.Games());
        // Every sample game must be marked as installed: leaving one out would leave a game to
        // promote, as in the third case.
        if (allInstalled) installed.UnionWith(SampleCatalogue.Games().Select(g => g.bundleId));
        var cps = OpenMenuAndSettle();
        cps.getAnimation();
        h.StepSeconds(1.5f);
        Assert.Equal(offered, new CrossPromotionBar().requirements());
        Assert.Equal(offered, cps.isDownloaded);
    }

    [Fact]
    public void The_bar_plays_a_copy_of_the_animation_names_the_game_and_a_tap_opens_its_page()
    {
        server.Publish(SampleCatalogue.Games());
        var cps = OpenMenuAndSettle();
        cps.getAnimation();
        h.Step(2);
        NewsSpawn.instance!.setToNewsBar(NewsBarNames.crossPromotion);
        h.StepSeconds(1f);

        var slot = Find(playPage + "NewsBar/CrossPromotion/PromoSlot").transform;
        Assert.Equal(1, slot.childCount);
        // The slot must hold the very object the catalogue tracks as its clone, since hiding the
        // promotion later removes it through that reference.
        Assert.Same(cps.currentlyShownClone, slot.GetChild(0).gameObject);
        Assert.NotNull(slot.GetChild(0).gameObject.GetComponent<SkeletonGraphic>());
        // Whichever game finished downloading first is promoted first.
        var game = SampleCatalogue.Games().Single(g => g.tag == cps.currentlyPromotedGame!.tag);
        Assert.Equal(game.name, Find(playPage + "NewsBar/CrossPromotion/GameName").GetComponent<Text>()!.text);
        // The fallback of −1 tells a counter that was never stored from one stored as 0; one
        // showing must have stored exactly 1.
        Assert.Equal(1, store.getInt(CPS.displayCounterKey, -1));

        TapOn(playPage + "NewsBar/CrossPromotion");
        h.Step();
        // Comparing the whole list also proves that a single tap opens the page once, not twice.
        Assert.Equal(new[] { game.url }, opened);

        HideNewsBar.instance!.rewind();     // moving the bar out hides the promotion with it
        h.Step();
        Assert.Null(cps.currentlyShownClone);
        Assert.Equal(0, slot.childCount);
    }

    private sealed class InstalledSet(HashSet<string> ids) : IInstalledApps
    {
        public bool IsInstalled(string bundleId) => ids.Contains(bundleId);
    }
}
