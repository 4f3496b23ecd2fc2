/*
 * Checks CPS, the catalogue of promoted games, against a PromotionServer run by the test and a
 * temporary data folder. The constructor points the settings at that server; a test then publishes
 * a list, and Start creates the component and steps the game until its requests are over. Results
 * are read from the cache file, the asset folders, the log and the server's request list. Calling
 * Start again stands for a new launch on the same disk. The last tests call the launcher lookup
 * and the cache reader directly, without a server.
 */
using System.Diagnostics;
using System.IO.Compression;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Tools.PromoServer;

namespace Orbway.Game.Tests.promo;

public class CatalogueTests : GameTest
{
    /// <summary>
    /// A fresh name for each test instance, so no test finds a cache left by another.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "orbway-cps-" + Guid.NewGuid().ToString("N"));
    private readonly PromotionServer server = new();
    /// <summary>
    /// The catalogue asks this same set through InstalledSet, so a test can install a game after
    /// start-up and have it seen at the next question.
    /// </summary>
    private readonly HashSet<string> installed = new();
    private CPS cps = null!;

    public CatalogueTests()
    {
        // The folder and settings must be in place before Start creates the component, which takes
        // its list address, key and paths from them.
        Directory.CreateDirectory(data);
        Application.persistentDataPath = data;
        ServerSettings.Set(CPS.listSetting, server.listAddress);
        ServerSettings.Set(CPS.gameTagSetting, SampleCatalogue.orbwayTag);
        ServerSettings.Set(CPS.gameIdSetting, "orbway");
        ServerSettings.Set(CPS.keySetting, "$2a$10$abcdefghijklmnopqrstuv");
        CPS.installedAppsSource = () => new InstalledSet(installed);
    }

    public override void Dispose()
    {
        // The folder is deleted last, once the server and the game that use its files have been
        // shut down.
        server.Dispose();
        base.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The version is padded to four digits, so version 1 of pebble lives in cps/pebble/0001.
    /// </summary>
    private string Folder(string tag, int version) => Path.Combine(data, "cps", tag, version.ToString("0000"));
    private string DataFile => Path.Combine(data, "cps", "cps.dat");

    /// <summary>A start of the catalogue, as the initial scene makes it, stepped until its requests are over.</summary>
    private void Start(bool settle = true)
    {
        if (cps != null)
        {
            // The step lets the removal take effect before the replacement is created, so two
            // catalogues never run side by side.
            EngineObject.Destroy(cps.gameObject);
            h.Step();
        }
        cps = new GameObject("CPS").AddComponent<CPS>();
        h.Step();
        if (settle) Settle();
    }

    /// <summary>
    /// Requests finish in real time while the game advances only when stepped, so each step is
    /// followed by a short sleep. Both conditions are needed: isUpdating covers the update itself
    /// and runningFetches the archives still on their way. The 20 second limit only ends the wait;
    /// it is the assertions after it that fail.
    /// </summary>
    private void Settle()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            h.Step();
            Thread.Sleep(2);
        } while ((cps.isUpdating || cps.runningFetches > 0) && clock.Elapsed < TimeSpan.FromSeconds(20));
        h.Step();
    }

    private static IReadOnlyList<SampleGame> Games(int version = 1) => SampleCatalogue.Games(version);

    [Fact]
    public void The_list_is_fetched_in_its_format_and_the_games_are_cached_with_their_assets()
    {
        server.Publish(Games());
        Start();

        string list = server.requests.First(r => r.Contains("gamesList", StringComparison.Ordinal));
        // The pattern is anchored at both ends, so the order of the parameters counts as well. The
        // dollar signs of the key must arrive escaped as %24.
        Assert.Matches(@"^GET /gamesList\?t=%242a%2410%24abcdefghijklmnopqrstuv&p=a&tst=\d{10}&g=orbway&z=False$", list);
        var cached = CpsCache.Load(DataFile);
        Assert.Equal(["pebble", "lantern"], cached.Select(g => g.tag));
        // The order is the game's place in the published list, counted from zero.
        Assert.Equal([0, 1], cached.Select(g => g.order));
        Assert.Equal("https://pebbledrift.example.net/", cached[0].url);
        Assert.All(cached, g => Assert.True(CPS.isAssetCorrect(g.assetPath)));
        Assert.True(File.Exists(Path.Combine(Folder("lantern", 1), "lantern-config.json")));
        // The token is sent, never kept.
        Assert.DoesNotContain("abcdefghij", File.ReadAllText(DataFile));
    }

    /// <summary>
    /// The same version fetches nothing, and so does an offer of 2 when 3 is cached, which keeps 3.
    /// Going from 1 to 2 fetches one archive for each of the two games.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(1, 2, 2)]
    public void A_cached_game_is_fetched_again_only_for_a_higher_version(int first, int second, int newFetches)
    {
        server.Publish(Games(first));
        Start();
        // The server counts over its whole life, so the first start's downloads are taken off
        // below.
        int before = server.Count(".zip");
        server.Publish(Games(second));
        Start();

        Assert.Equal(newFetches, server.Count(".zip") - before);
        var cached = CpsCache.Load(DataFile);
        int kept = Math.Max(first, second);
        Assert.All(cached, g => Assert.Equal(kept, g.version));
        Assert.All(cached, g => Assert.True(CPS.isAssetCorrect(Folder(g.tag, kept))));
        // A newer version replaces the older one's folder.
        if (newFetches > 0) Assert.False(Directory.Exists(Folder("pebble", first)));
    }

    /// <summary>
    /// Ways a folder can stop matching its archive: a file missing, a file too many, the archive
    /// itself gone, or nothing left at all. The archive is kept beside the unpacked files, and
    /// without it the folder does not pass.
    /// </summary>
    public enum Damage { FileRemoved, StrayFile, ArchiveRemoved, FolderRemoved }

    [Theory]
    [InlineData(Damage.FileRemoved)]
    [InlineData(Damage.StrayFile)]
    [InlineData(Damage.ArchiveRemoved)]
    [InlineData(Damage.FolderRemoved)]
    public void A_damaged_cached_folder_is_removed_with_its_record_at_start_up(Damage damage)
    {
        server.Publish(Games());
        Start();
        string folder = Folder("pebble", 1);
        switch (damage)
        {
            case Damage.FileRemoved: File.Delete(Path.Combine(folder, "pebble.json")); break;
            case Damage.StrayFile: File.WriteAllText(Path.Combine(folder, "extra.txt"), "?"); break;
            case Damage.ArchiveRemoved: File.Delete(Path.Combine(folder, "assets.zip")); break;
            case Damage.FolderRemoved: Directory.Delete(folder, recursive: true); break;
        }
        ServerSettings.Set(CPS.listSetting, ""); // no server this time: only the check runs
        Start();

        // Damage to one game costs only that game: lantern keeps both its record and its files.
        Assert.Equal(["lantern"], CpsCache.Load(DataFile).Select(g => g.tag));
        Assert.False(Directory.Exists(folder));
        Assert.True(CPS.isAssetCorrect(Folder("lantern", 1)));
    }

    /// <summary>
    /// The first three faults strike the list request, so one line is logged. The last lets the
    /// list through and breaks the archives, so each game logs its own line.
    /// </summary>
    [Theory]
    [InlineData(ServerFault.Hang, "CPS : games list request failed: no answer within 1 s")]
    [InlineData(ServerFault.Status500, "CPS : games list request failed: HTTP 500")]
    [InlineData(ServerFault.GarbageList, "CPS : games list is not readable")]
    [InlineData(ServerFault.TruncatedArchive, "CPS : ASSETS UNPACK ERROR - unzip error - ")]
    public void A_failing_server_leaves_the_cache_as_it_was_with_one_log_line(ServerFault fault, string line)
    {
        server.Publish(Games(1));
        Start();
        byte[] cacheBefore = File.ReadAllBytes(DataFile);
        // A higher version has to be on offer, or no archive would be requested and the truncated
        // one would never be met.
        server.Publish(Games(2));
        server.fault = fault;
        // Short for the silent server only; answers on a loaded test machine may take longer.
        if (fault == ServerFault.Hang) PromoHttp.timeout = TimeSpan.FromSeconds(1);
        // Drops the lines of the successful first start, so the counts below concern the failing
        // one alone.
        logged.Clear();

        Start(settle: false);
        // Start-up went on while the request is still out.
        Assert.True(cps.listRequest is { IsCompleted: false } || fault != ServerFault.Hang);
        Settle();

        Assert.Equal(cacheBefore, File.ReadAllBytes(DataFile));
        Assert.All(CpsCache.Load(DataFile), g => Assert.True(CPS.isAssetCorrect(Folder(g.tag, 1))));
        // Nothing of the failed version may stay behind, not even an empty folder.
        Assert.False(Directory.Exists(Folder("pebble", 2)));
        var lines = logged.Where(l => l.StartsWith("CPS", StringComparison.Ordinal)).ToList();
        if (fault == ServerFault.TruncatedArchive) Assert.Equal(2, lines.Count); // one for each game's archive
        else Assert.Single(lines);
        Assert.All(lines, l => Assert.StartsWith(line, l));
    }

    [Fact]
    public void An_archive_that_reaches_outside_its_folder_is_refused_and_removed()
    {
        server.Publish(Games());
        using (var m = new MemoryStream())
        {
            // The central directory is written when the archive is disposed, so the bytes may be
            // taken only after this inner block. The stream is left open for that reading.
            using (var zip = new ZipArchive(m, ZipArchiveMode.Create, leaveOpen: true))
                using (var s = zip.CreateEntry("../../../escaped.txt").Open()) s.WriteByte(1);
            // Has to follow Publish, since it replaces the proper archive stored there for pebble.
            server.PutObject(PromotionServer.ArchiveKey("pebble", 1), m.ToArray());
        }
        Start();

        Assert.Equal(["lantern"], CpsCache.Load(DataFile).Select(g => g.tag));
        Assert.False(Directory.Exists(Folder("pebble", 1)));
        Assert.Empty(Directory.GetFiles(data, "escaped.txt", SearchOption.AllDirectories));
        Assert.Single(logged, l => l.StartsWith("CPS : ASSETS UNPACK ERROR - content error - " + Folder("pebble", 1), StringComparison.Ordinal));
    }

    [Fact]
    public void List_entries_with_names_that_could_point_elsewhere_are_skipped()
    {
        server.Publish(Games());
        // The first entry has a path in its tag and the second in its bundle id; both are skipped
        // under the same log text, and the usable third entry is still taken.
        server.SetList("""{"s":true,"h":[{"n":"Evil","gi":"../../evil","v":1,"s":"x"},{"n":"Bad","gi":"bad","v":1,"s":"../x"},{"n":"Lantern Hop","gi":"lantern","v":1,"s":"net.example.lanternhop","u":"https://lanternhop.example.net/"}]}""");
        Start();

        Assert.Equal(["lantern"], CpsCache.Load(DataFile).Select(g => g.tag));
        Assert.Equal(2, logged.Count(l => l.Contains("unusable tag", StringComparison.Ordinal)));
        // Only the catalogue's own folder exists, so neither bad name created anything beside it.
        Assert.Equal(["cps"], Directory.GetDirectories(data).Select(Path.GetFileName));
    }

    /// <summary>
    /// With nothing installed the choice moves from index 0 to 1. With lantern installed it passes
    /// over index 1 and wraps round to pebble at 0.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("net.example.lanternhop", 0)]
    public void After_ten_displays_the_next_game_not_installed_is_promoted(string installedGame, int next)
    {
        server.Publish(Games());
        Start();
        cps.getAnimation();
        h.Step();
        Assert.Equal("pebble", cps.currentlyPromotedGame!.tag);
        Assert.True(cps.isDownloaded);
        // Nine displays are not enough, so preparing again still yields pebble. The tenth comes
        // further down, and the change is made by the getAnimation after it, not by the display.
        for (int i = 0; i < 9; i++) cps.showCPS();
        cps.getAnimation();
        h.Step();
        Assert.Equal("pebble", cps.currentlyPromotedGame!.tag);

        // Added only after pebble was chosen, so the installed games must be looked up again at
        // the moment of change.
        if (installedGame.Length != 0) installed.Add(installedGame);
        cps.showCPS();
        cps.getAnimation();
        h.Step();
        Assert.Equal(Games()[next].tag, cps.currentlyPromotedGame!.tag);
        // The counter starts over for the new game, and the chosen index is stored so that it
        // outlasts this component.
        Assert.Equal(0, store.getInt(CPS.displayCounterKey, -1));
        Assert.Equal(next, store.getInt(CPS.gameIdKey, -1));
        Assert.True(cps.isDownloaded);
        Assert.Equal(Games()[next].tag, cps.animationObject!.name);
    }

    [Fact]
    public void With_every_game_installed_nothing_is_prepared()
    {
        server.Publish(Games());
        Start();
        installed.UnionWith(Games().Select(g => g.bundleId));
        cps.getAnimation();
        // Stepped for two seconds and not for one frame, to give a late preparation the chance to
        // appear.
        h.StepSeconds(2f);

        Assert.Null(cps.getGameToPromote());
        Assert.True(cps.allAppsInstalled);
        Assert.False(cps.isDownloaded);
        Assert.Null(cps.animationObject);
    }

    [Fact]
    public void The_prepared_animation_shows_in_place_and_as_a_copy_that_draws_for_itself()
    {
        server.Publish(Games());
        Start();
        cps.getAnimation();
        h.Step();
        var source = cps.animationObject!;
        Assert.False(source.activeSelf);
        Action? hide = null;
        // The catalogue hands its hide callback to whoever shows it; the test keeps it and calls
        // it at the end.
        cps.registerHideAction = a => hide = a;

        cps.showCPS();
        h.Step(3);
        Assert.True(source.activeInHierarchy);
        var parent = new GameObject("NewsBarSlot", ui: true, parent: source.transform.parent);
        var copy = cps.getCPS(parent.transform)!;
        h.Step(3);

        // Showing in place and handing out a copy count as one display each.
        Assert.Equal(2, store.getInt(CPS.displayCounterKey, -1));
        Assert.Same(parent.transform, copy.transform.parent);
        var copyPicture = copy.GetComponent<SkeletonGraphic>()!.texture!;
        Assert.NotSame(cps.skeletonGraphic!.texture, copyPicture);
        // Every fourth byte of the picture is its alpha, so one value above zero proves that the
        // copy has drawn something into its own texture.
        Assert.Contains(copyPicture.pixels!.Where((_, i) => i % 4 == 3), a => a > 0);

        hide!();
        // The step lets the removal of the copy take effect before it is looked up; the source is
        // only switched off and can be shown again.
        h.Step();
        Assert.False(source.activeSelf);
        Assert.Null(cps.currentlyShownClone);
        Assert.Null(GameObject.Find("NewsBarSlot/" + copy.name));
    }

    /// <summary>
    /// The scheme decides: the market link names the same game and is still refused. The promoted
    /// game is set by hand, so no list is needed, and the replaced opener collects addresses
    /// instead of starting a browser.
    /// </summary>
    [Theory]
    [InlineData("https://lanternhop.example.net/", true)]
    [InlineData("market://details?id=net.example.lanternhop", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Only_web_pages_of_a_promoted_game_are_opened(string url, bool opened)
    {
        var links = new List<string>();
        Application.urlOpener = links.Add;
        cps = new GameObject("CPS").AddComponent<CPS>();
        cps.currentlyPromotedGame = new CPSGame { tag = "lantern", url = url };
        cps.openStorePage();
        Assert.Equal(opened ? [url] : [], links);
    }

    /// <summary>
    /// A launcher counts by its file name without .desktop or by its StartupWMClass, with blanks
    /// around the value ignored. The whole value must match, so gamex is not game. The id
    /// containing ../applications/ would lead back to the existing file and must be refused, and a
    /// .txt file is no launcher.
    /// </summary>
    [Theory]
    [InlineData("net.example.game.desktop", "", "net.example.game", true)]
    [InlineData("other.desktop", "StartupWMClass=net.example.game", "net.example.game", true)]
    [InlineData("other.desktop", "StartupWMClass = net.example.game ", "net.example.game", true)]
    [InlineData("other.desktop", "StartupWMClass=net.example.gamex", "net.example.game", false)]
    [InlineData("net.example.game.desktop", "", "../applications/net.example.game", false)]
    [InlineData("net.example.game.txt", "", "net.example.game", false)]
    public void A_game_counts_as_installed_by_its_launcher(string file, string content, string bundleId, bool found)
    {
        string apps = Path.Combine(data, "share", "applications");
        Directory.CreateDirectory(apps);
        File.WriteAllText(Path.Combine(apps, file), "[Desktop Entry]\nName=Game\n" + content + "\n");
        // The environment is answered by the lambda, so launchers installed on the machine running
        // the test cannot change the result.
        var desktop = DesktopInstalledApps.ForThisMachine(v => v switch
        {
            "XDG_DATA_HOME" => Path.Combine(data, "share"),
            "XDG_DATA_DIRS" => Path.Combine(data, "nothing"),
            _ => null,
        }, "/nonexistent");
        Assert.Equal(found, desktop.IsInstalled(bundleId));
    }

    /// <summary>
    /// Format and version must both fit: the third case has the right format with version 99, the
    /// fourth version 1 under another format. Each is reported once and read as an empty catalogue
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"format":"orbway-cps","version":99,"games":[]}""")]
    [InlineData("""{"format":"other","version":1,"games":[]}""")]
    public void A_cache_file_that_is_not_ours_counts_as_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DataFile)!);
        File.WriteAllText(DataFile, content);
        Assert.Empty(CpsCache.Load(DataFile));
        Assert.Single(logged, l => l.StartsWith("CPS : cached catalogue", StringComparison.Ordinal));
    }

    private sealed class InstalledSet(HashSet<string> ids) : IInstalledApps
    {
        public bool IsInstalled(string bundleId) => ids.Contains(bundleId);
    }
}
