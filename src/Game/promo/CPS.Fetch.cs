/*
 * Brings the promoted games' assets from the games list to the local cache, as coroutines that
 * poll their requests. updateCatalogue drives updateSteps, which downloads and parses the list and
 * hands it to processList; that filters the entries and starts one fetchAssets per usable game. A
 * fetch prefers the video and turns to fetchArchive when there is no video to take. Both routes
 * end in Keep, which changes cpsGames and saves it, so a game enters the cache record only once
 * its files are complete. isUpdating covers the list request alone, while runningFetches counts
 * the downloads that go on after it.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.Promo;

public sealed partial class CPS
{
    /// <summary>The games-list request: token, platform, time, this game's id and the test flag.</summary>
    public string ListRequestAddress(DateTimeOffset now) => string.Format(CultureInfo.InvariantCulture, "{0}?t={1}&p={2}&tst={3}&g={4}&z={5}",
        cpsUrl, Uri.EscapeDataString(cpsKey), OperatingSystem.IsAndroid() ? "b" : "a", now.ToUnixTimeSeconds(), Uri.EscapeDataString(gameId),
        testMode ? "True" : "False");

    /// <summary>
    /// Steps the inner enumerator by hand so that one finally clears isUpdating, whichever early
    /// exit or exception ends updateSteps.
    /// </summary>
    private IEnumerator updateCatalogue()
    {
        isUpdating = true;
        var steps = updateSteps();
        try
        {
            while (steps.MoveNext()) yield return steps.Current;
        }
        finally { isUpdating = false; }
    }

    private IEnumerator updateSteps()
    {
        if (cpsUrl.Length == 0) yield break; // no list server configured: the cache is all there is
        if (OutsideAddress.Usable(cpsUrl) == null)
        {
            Log.Warning($"CPS : games list address '{cpsUrl}' is not an https address; the catalogue is not updated");
            yield break;
        }
        var request = listRequest = PromoHttp.GetText(new Uri(ListRequestAddress(new DateTimeOffset(PlatformServices.deviceClock.now))));
        while (!request.IsCompleted) yield return null;
        // The loop above has waited for completion, so reading Result does not block the frame.
        var answer = request.Result;
        if (!answer.ok)
        {
            Log.Warning("CPS : games list request failed: " + answer.error);
            yield break;
        }
        CPSJson? list;
        try { list = JsonSerializer.Deserialize<CPSJson>(answer.text); }
        catch (JsonException e)
        {
            Log.Warning("CPS : games list is not readable: " + e.Message);
            yield break;
        }
        if (list?.h == null)
        {
            Log.Warning("CPS : games list has no games");
            yield break;
        }
        processList(list);
    }

    /// <summary>
    /// Entries are judged one by one: a bad one is logged and skipped, and the rest still load. A
    /// null list counts as empty.
    /// </summary>
    public void processList(CPSJson list)
    {
        var entries = list.h ?? new List<CPSJsonGame>();
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e == null || e.gi == cpsGameId) continue;
            // The tag and version go into the local folder and the store key, so they are checked
            // before either is built. A missing or empty package name is accepted; only a filled
            // one must have the right form.
            if (!CpsNames.IsTag(e.gi) || e.v < 0 || (e.s != null && e.s.Length != 0 && !CpsNames.IsBundleId(e.s)))
            {
                Log.Warning($"CPS : games list entry {i} has an unusable tag, version or package name; skipped");
                continue;
            }
            // The forced version replaces the listed one for a single tag: listed 3 and forced 7
            // gives folder and keys of 7. The order is the index in the raw list, so skipped
            // entries leave gaps.
            var game = new CPSGame
            {
                name = e.n ?? "", appId = e.i ?? "", url = e.u ?? "", bundleId = e.s ?? "", tag = e.gi!,
                version = e.gi == forceGameTag && forceGameTag.Length != 0 ? forceGameVersion : e.v,
                manualIcon = e.mi, order = i,
            };
            game.assetPath = LocalFolder(game.tag, game.version);
            StartCoroutine(fetchAssets(game));
        }
    }

    private CPSGame? Cached(string tag) => cpsGames.Find(g => g.tag == tag);

    /// <summary>
    /// Compares versions in the cache record only, without looking at the disk. With 4 cached, a
    /// listed 3 or 4 counts as downloaded and 5 is fetched, so a lower listed version never
    /// replaces a newer one.
    /// </summary>
    private bool AlreadyDownloaded(CPSGame game)
    {
        var cached = Cached(game.tag);
        if (cached == null || cached.version < game.version) return false;
        if (cpsDebugMode) Log.Info("CPS : Game " + game.tag + " version " + game.version + " already downloaded");
        return true;
    }

    /// <summary>Unsigned object-store address of a key: the store address (by default the list server's), the bucket if any, the key.</summary>
    public Uri? StoreAddress(string key)
    {
        string b = storeAddress;
        // Only the scheme and host of the list address are taken; its path and query are dropped.
        if (b.Length == 0 && Uri.TryCreate(cpsUrl, UriKind.Absolute, out var list)) b = list.GetLeftPart(UriPartial.Authority) + "/";
        if (!b.EndsWith('/')) b += "/";
        if (awsBucket.Length != 0) b += Uri.EscapeDataString(awsBucket) + "/";
        var uri = OutsideAddress.Usable(b + key);
        return uri;
    }

    private IEnumerator fetchAssets(CPSGame game)
    {
        if (AlreadyDownloaded(game)) yield break;
        // Counted after the early exit above, so each increment is matched by the decrement in
        // finally.
        runningFetches++;
        try
        {
            // Videos need ffmpeg to play; without it the animation archive is the asset.
            if (PipeVideoPlayer.isAvailable && StoreAddress(Key(videoKeyFormat, game)) is { } videoUri)
            {
                // Asking for the headers first lets a game without a video fall through to its
                // archive. Once the headers succeed the choice is made: a failed video download
                // ends the fetch without trying the archive.
                var head = PromoHttp.Head(videoUri);
                while (!head.IsCompleted) yield return null;
                if (head.Result.ok)
                {
                    var download = PromoHttp.Download(videoUri, Path.Combine(game.assetPath, videoName), maxVideoBytes);
                    while (!download.IsCompleted) yield return null;
                    if (!download.Result.ok)
                    {
                        Log.Warning("CPS : STORE ERROR: " + download.Result.error);
                        RemoveFolder(game.assetPath);
                        yield break;
                    }
                    Keep(game);
                    yield break;
                }
            }
            // Driven here rather than started as its own coroutine, so runningFetches still
            // includes the archive's download.
            var archiveFetch = fetchArchive(game);
            while (archiveFetch.MoveNext()) yield return archiveFetch.Current;
        }
        finally { runningFetches--; }
    }

    private IEnumerator fetchArchive(CPSGame game)
    {
        // Checked again because frames may have passed during the video request, and another fetch
        // of the same tag may have finished meanwhile.
        if (AlreadyDownloaded(game)) yield break;
        if (StoreAddress(Key(archiveKeyFormat, game)) is not { } uri)
        {
            Log.Warning("CPS : STORE ERROR: the store address is not an https address");
            yield break;
        }
        string archive = Path.Combine(game.assetPath, archiveName);
        var download = PromoHttp.Download(uri, archive, maxArchiveBytes);
        while (!download.IsCompleted) yield return null;
        if (!download.Result.ok)
        {
            Log.Warning("CPS : STORE ERROR: " + download.Result.error);
            RemoveFolder(game.assetPath);
            yield break;
        }
        // The archive is unpacked into the folder it was downloaded to, so removing that folder on
        // failure clears both it and any partly extracted files.
        var result = SafeUnzip.Extract(archive, game.assetPath);
        if (!result.ok || !isAssetCorrect(game.assetPath))
        {
            string kind = result.unreadable ? "unzip error" : "content error";
            Log.Warning($"CPS : ASSETS UNPACK ERROR - {kind} - {game.assetPath}" + (result.ok ? "" : " (" + result.problem + ")"));
            RemoveFolder(game.assetPath);
            yield break;
        }
        Keep(game);
    }

    /// <summary>Records a complete download: the cached record takes the new values, an older version's folder goes.</summary>
    private void Keep(CPSGame game)
    {
        // The older folder is found from the record's own version, so it has to go before CopyFrom
        // overwrites that version. The record is updated in place, which keeps one entry per tag.
        var record = Cached(game.tag);
        if (record == null)
        {
            record = new CPSGame { tag = game.tag };
            cpsGames.Add(record);
        }
        else if (record.version != game.version) RemoveFolder(LocalFolder(record.tag, record.version));
        record.CopyFrom(game);
        CpsCache.Save(dataFile, cpsGames);
        if (cpsDebugMode) Log.Info("CPS : Game " + game.tag + " version " + game.version + " downloaded");
        // Asked for before anything was cached: prepare now rather than at the next start.
        if (animationRequested && currentlyPromotedGame == null && !isDownloaded)
        {
            allAppsInstalled = false;
            StartCoroutine(prepare());
        }
    }

    /// <summary>
    /// Format slots: {0} directory, {1} tag, {2} version, {3} engine suffix.
    /// </summary>
    private string Key(string format, CPSGame game) =>
        string.Format(CultureInfo.InvariantCulture, format, cpsDirectory, game.tag, game.version, engineSuffix);
}
