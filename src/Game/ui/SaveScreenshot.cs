using System.Globalization;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>
/// Shares a run from the menu: makes the 500 × 500 card of the run's picture and score, writes
/// it as "screenshot.png" in the save folder and as a dated copy in the pictures folder, puts
/// the share text on the clipboard and shows where the files are. Every share counts as
/// "Shared" once its dialog closes, whatever the player did.
/// </summary>
public sealed class SaveScreenshot : Behaviour
{
    public const string fileName = "screenshot.png";
    public const string defaultShareText = "OMG! I scored [score] points in #Zolt ! Can you beat my score? [link]!";

    public string shareText = defaultShareText;
    public string linkToZolt = "https://orbway.game";
    public string SaveFolder = "";
    /// <summary>Shows what the share made and calls back when it is closed; without it the share is done at once.</summary>
    public Action<ShareResult, Action>? show;
    /// <summary>Where the pictures go; the pictures folder unless set.</summary>
    public string? picturesFolder;

    public ShareResult? lastShare { get; private set; }

    protected override void OnEnable()
    {
        if (SaveFolder.Length == 0) SaveFolder = Application.persistentDataPath;
    }

    public void saveScreenshot()
    {
        int score = StatisticsData.lastRunScore;
        shareText = Texts.Get("shareText")
            .Replace("[score]", score.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("[link]", linkToZolt, StringComparison.Ordinal);
        var card = ShareCard.Compose(GameManager.instance?.screenshot, score, Texts.Get("share/points"));
        string folder = picturesFolder ?? PicturesFolder.Find();
        string? cardFile = Write(card, Path.Combine(SaveFolder, fileName));
        string? dated = Write(card, Path.Combine(folder, PicturesFolder.DatedName("orbway-card", PlatformServices.deviceClock.now, ".png")));
        Clipboard.SetText(shareText);
        string? animation = Record.lastSavedFile is { } gif && File.Exists(gif) ? gif : null;
        lastShare = new ShareResult(shareText, card, folder, dated ?? cardFile, animation);
        if (show != null) show(lastShare, shareDone);
        else shareDone();
    }

    /// <summary>The share sheet's answer: always counted, also when the player cancelled.</summary>
    public void shareDone() => InternalGameAnalyticsManager.instance?.reportProgress("Shared");

    private static string? Write(Texture2D card, string path)
    {
        try
        {
            string temporary = path + ".part";
            PngWriter.Write(card, temporary);
            File.Move(temporary, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Share: the card could not be written to {path}: {e.Message}");
            return null;
        }
    }
}
