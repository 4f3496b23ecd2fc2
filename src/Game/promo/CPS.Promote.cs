/*
 * Chooses which cached game to advertise, prepares its video or skeleton animation, and shows,
 * copies or hides the result. getAnimation starts the prepare coroutine, which takes a game from
 * getGameToPromote and hands it to PrepareVideo or PrepareAnimation; showCPS, getCPS and hideCPS
 * then work on what these left in the shared fields. A video counts as ready once isVideoLoaded is
 * set, an animation once animationObject is. The display counter and the game index live in the
 * saved preferences, so rotation carries on across starts.
 */
using System.Collections;
using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game.Promo;

public sealed partial class CPS
{
    /// <summary>
    /// Factor given to the skeleton parser; PrepareAnimation divides by it again to size the
    /// object, so both uses must change together.
    /// </summary>
    public const float skeletonScale = 0.01f;

    /// <summary>The forced game if set and cached, else the first game from the saved index on that is not installed; none when all are.</summary>
    public CPSGame? getGameToPromote()
    {
        if (forceGameTag.Length != 0)
        {
            // A forced game skips the installed check and leaves the saved index untouched.
            var forced = Cached(forceGameTag);
            if (forced != null) return forced;
            Log.Info("CPS : forced game " + forceGameTag + " not found");
        }
        int n = cpsGames.Count;
        for (int i = 0; i < n; i++)
        {
            // Read anew in each round, because the end of the previous round moved it.
            int g = Pref(gameIdKey);
            // The saved index may exceed a list that has shrunk, or be negative, so it is wrapped
            // twice: with 5 games, 7 gives 2, and -1 gives -1, then 4.
            var game = cpsGames[((g % n) + n) % n];
            if (!IsInstalled(game)) return game;
            // Only an installed game moves the index; a returned game keeps it, so the next call
            // finds the same one.
            SetPref(gameIdKey, (g + 1) % n);
        }
        // An empty list gets here too, since the loop never runs; the flag ends the wait in
        // prepare.
        allAppsInstalled = true;
        return null;
    }

    /// <summary>
    /// A game without a bundle id, or one whose check fails on file access, counts as not installed
    /// and so stays eligible.
    /// </summary>
    private bool IsInstalled(CPSGame game)
    {
        try { return game.bundleId.Length != 0 && installed.IsInstalled(game.bundleId); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Rotates to the next game when the current one was shown often enough, then prepares the asset.</summary>
    public void getAnimation()
    {
        animationRequested = true;
        // showCPS and getCPS raise the counter. With the default limit of 10, the tenth display is
        // the last before the next call here rotates.
        if (Pref(displayCounterKey) >= cpsMaxDisplayCount)
        {
            SetPref(displayCounterKey, 0);
            int n = cpsGames.Count;
            // Steps past the game just shown; the zero test avoids a division by zero on an empty
            // list.
            SetPref(gameIdKey, n == 0 ? 0 : (Pref(gameIdKey) + 1) % n);
            currentlyPromotedGame = getGameToPromote();
            CloseVideo();
            if (animationObject != null) Destroy(animationObject);
            // isDownloaded tests this field, so it must be cleared or prepare would stop before
            // building the next asset.
            animationObject = null;
            skeletonGraphic = null;
        }
        StartCoroutine(prepare());
    }

    private IEnumerator prepare()
    {
        // Keeps a game already chosen, so repeated requests between rotations stay with it.
        currentlyPromotedGame ??= getGameToPromote();
        while (currentlyPromotedGame == null && !allAppsInstalled)
        {
            yield return new WaitForSecondsRealtime(1f);
            currentlyPromotedGame = getGameToPromote();
        }
        var game = currentlyPromotedGame;
        if (game == null || isDownloaded) yield break;
        if (game.assetPath.Length == 0) Log.Warning("Current game to promote configuration error");
        // Without ffmpeg a cached video cannot play; the archive, if the folder has one, is the asset.
        else if (File.Exists(Path.Combine(game.assetPath, videoName)) && (PipeVideoPlayer.isAvailable || !File.Exists(Path.Combine(game.assetPath, archiveName))))
            PrepareVideo(game);
        else PrepareAnimation(game);
    }

    private void PrepareVideo(CPSGame game)
    {
        // prepare prefers an archive when there is no player, so this is reached when the folder
        // holds a video alone. Nothing is prepared then.
        if (!PipeVideoPlayer.isAvailable)
        {
            Log.Warning($"CPS : {game.tag} has a video, and {PipeVideoPlayer.program} is not installed to play it");
            return;
        }
        EnsureMask();
        // Player and display are built once and reused by later games; the display shows the
        // player's own picture, so a new Play call is enough.
        videoPlayer ??= new PipeVideoPlayer(480, 270);
        if (videoDisplay == null)
        {
            var rt = (RectTransform)new GameObject("Video", ui: true, parent: maskingObject).transform;
            rt.sizeDelta = new Vector2(videoPlayer.picture.width, videoPlayer.picture.height);
            videoDisplay = rt.gameObject.AddComponent<Image>();
            videoDisplay.texture = videoPlayer.picture;
            videoDisplay.preserveAspect = true;
            videoDisplay.raycastTarget = false;
            videoDisplay.enabled = false;
        }
        videoPlayer.Play(Path.Combine(game.assetPath, videoName));
        StartCoroutine(WaitForVideo());
    }

    /// <summary>
    /// Checks once per frame until the player is prepared or stops playing. A player that stopped
    /// unprepared, or is gone, leaves isVideoLoaded false.
    /// </summary>
    private IEnumerator WaitForVideo()
    {
        while (videoPlayer is { isPlaying: true, isPrepared: false }) yield return null;
        isVideoLoaded = videoPlayer?.isPrepared == true;
    }

    private void CloseVideo()
    {
        videoPlayer?.Stop();
        isVideoLoaded = false;
        if (videoDisplay != null) videoDisplay.enabled = false;
    }

    /// <summary>Reads the atlases, the skeleton and the layout of the game's folder and builds the (inactive) animation object.</summary>
    private void PrepareAnimation(CPSGame game)
    {
        // Falls back to the folder derived from tag and version, and stores it in the game for
        // later reads.
        if (!Directory.Exists(game.assetPath)) game.assetPath = LocalFolder(game.tag, game.version);
        string[] atlasFiles = Directory.Exists(game.assetPath) ? Directory.GetFiles(game.assetPath, "*.atlas") : [];
        if (atlasFiles.Length == 0)
        {
            Log.Warning("No atlas file was found");
            return;
        }
        string skeletonJson = ReadOrEmpty(Path.Combine(game.assetPath, game.tag + ".json"));
        string layoutJson = ReadOrEmpty(Path.Combine(game.assetPath, game.tag + "-config.json"));
        if (skeletonJson.Length == 0 || layoutJson.Length == 0)
        {
            Log.Warning("No JSON file was found");
            return;
        }
        currentlyPromotedGameSettings = CpsLayout.Parse(layoutJson, cpsGameTag);
        SkeletonData data;
        try
        {
            // Ordinal order keeps the atlas sequence independent of the file system. Each atlas
            // needs a .png of the same base name; a missing one ends in the catch below.
            var atlases = atlasFiles.OrderBy(f => f, StringComparer.Ordinal).Select(f => TextureAtlas.Load(Path.GetFileNameWithoutExtension(f),
                File.ReadAllText(f), File.ReadAllBytes(Path.ChangeExtension(f, ".png")))).ToList();
            data = SkeletonData.Parse(skeletonJson, atlases, skeletonScale);
        }
        catch (Exception e) when (e is SkeletonFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CPS : the animation of {game.tag} cannot be read: {e.Message}");
            return;
        }
        EnsureMask();
        var go = new GameObject(game.tag, ui: true, parent: maskingObject);
        var rt = (RectTransform)go.transform;
        // Undoes the parse scale: a data width of 3 gives 300.
        rt.sizeDelta = new Vector2(data.width / skeletonScale, data.height / skeletonScale);
        var layout = currentlyPromotedGameSettings;
        rt.localScale = new Vector3(layout.scale.X, layout.scale.Y, 1f);
        rt.anchoredPosition = layout.position;
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        var graphic = go.AddComponent<SkeletonGraphic>();
        graphic.pixelsPerUnit = 1f / skeletonScale;
        graphic.startingAnimation = "animation";
        graphic.startingLoop = true;
        graphic.skeletonData = data;
        graphic.Restart();
        go.SetActive(false);
        // Published last, so an earlier return leaves isDownloaded unchanged.
        animationObject = go;
        skeletonGraphic = graphic;
    }

    /// <summary>
    /// Missing, unreadable and empty files all come back as "", which lets the caller use one
    /// length test.
    /// </summary>
    private static string ReadOrEmpty(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    /// <summary>Without a mask set in the scene the catalogue keeps its own, on a canvas of its own that outlasts scenes.</summary>
    private void EnsureMask()
    {
        if (maskingObject != null) return;
        var canvas = Canvas.Create("CrossPromotion", 50);
        DontDestroyOnLoad(canvas.gameObject);
        maskingObject = (RectTransform)new GameObject("Mask", ui: true, parent: canvas.transform).transform;
        maskingObject.sizeDelta = new Vector2(560, 320);
        maskingObject.gameObject.AddComponent<Mask>();
        maskingImage = maskingObject.gameObject.AddComponent<Image>();
        maskingImage.color = new Color(0, 0, 0, 0);
        maskingImage.raycastTarget = false;
        maskingObject.gameObject.SetActive(false);
    }

    public void showCPS()
    {
        // Counted before the readiness check, so a call with nothing prepared also moves towards
        // rotation.
        SetPref(displayCounterKey, Pref(displayCounterKey) + 1);
        registerHideAction?.Invoke(hideCPS);
        if (isVideoLoaded && videoDisplay != null && videoPlayer != null)
        {
            maskingObject?.gameObject.SetActive(true);
            // hideCPS stops the player, so a later show has to start the file again.
            if (!videoPlayer.isPlaying && currentlyPromotedGame != null) videoPlayer.Play(Path.Combine(currentlyPromotedGame.assetPath, videoName));
            videoDisplay.enabled = true;
        }
        else if (animationObject != null)
        {
            maskingObject?.gameObject.SetActive(true);
            if (maskingImage != null) maskingImage.enabled = true;
            animationObject.SetActive(true);
            skeletonGraphic?.Restart();
        }
        else Log.Info("Animation not yet ready");
    }

    /// <summary>A copy of the prepared asset under the parent, at the source's local position and x, y scale; null when nothing is prepared.</summary>
    public GameObject? getCPS(Transform attachCpsParent)
    {
        SetPref(displayCounterKey, Pref(displayCounterKey) + 1);
        registerHideAction?.Invoke(hideCPS);
        GameObject? source = isVideoLoaded && videoDisplay != null ? videoDisplay.gameObject : animationObject;
        if (source == null)
        {
            Log.Info("Animation not yet ready");
            return null;
        }
        // At most one copy is tracked; the previous one goes before its successor is made.
        if (currentlyShownClone != null) Destroy(currentlyShownClone);
        // A video hidden earlier was stopped; the copy shows the same picture, so it plays again.
        if (source == videoDisplay?.gameObject && videoPlayer is { isPlaying: false } && currentlyPromotedGame != null)
            videoPlayer.Play(Path.Combine(currentlyPromotedGame.assetPath, videoName));
        var copy = Instantiate(source, attachCpsParent);
        copy.transform.localPosition = source.transform.localPosition;
        var s = source.transform.localScale;
        copy.transform.localScale = new Vector3(s.X, s.Y, 1f);
        // The prepared animation is kept inactive, and its copy would start that way too.
        copy.SetActive(true);
        // The source video image stays disabled until showCPS, so the copy's own image is switched
        // on here.
        if (copy.GetComponent<Image>() is { } image && source == videoDisplay?.gameObject) image.enabled = true;
        copy.GetComponent<SkeletonGraphic>()?.Restart();
        currentlyShownClone = copy;
        return copy;
    }

    public void hideCPS()
    {
        if (isVideoLoaded && videoDisplay != null)
        {
            videoPlayer?.Stop();
            videoDisplay.enabled = false;
            // The video stays marked as loaded, so the next show can replay it without another
            // prepare.
            isVideoLoaded = videoPlayer != null;
        }
        else if (animationObject != null)
        {
            animationObject.SetActive(false);
            maskingObject?.gameObject.SetActive(false);
        }
        else Log.Info("Animation not yet ready");
        // Runs in all three cases, so a copy from getCPS disappears whichever asset it came from.
        if (currentlyShownClone != null) Destroy(currentlyShownClone);
        currentlyShownClone = null;
    }
}
