using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.UI;

/// <summary>
/// One line at the foot of every scene when the save store needs the player to know something: that
/// progress is not being saved and why (for as long as that lasts), or that a damaged save was replaced
/// by its good copy, or what the host noticed at start (once each, for a few seconds). It never takes a touch.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>How long the restore message stays up.</summary>
    public const float restoredSeconds = 10f;

    private SaveStore? store;
    private Text? label;
    private GameObject? strip;
    private SaveProblem shownProblem = SaveProblem.None;
    private float timedLeft;
    private bool restoredShown;
    private int hostNoticesShown;

    public static SaveNotice? instance { get; private set; }

    /// <summary>The line now on screen; empty when none.</summary>
    public string shownText => strip != null && strip.activeSelf && label != null ? label.text : "";

    /// <summary>Takes the store and the parts the scene builder made for it, and shows what is due.</summary>
    internal void Connect(SaveStore store, Text label, GameObject strip)
    {
        this.store = store;
        this.label = label;
        this.strip = strip;
        strip.SetActive(false);
        Refresh();
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (timedLeft > 0f)
        {
            timedLeft -= Time.unscaledDeltaTime;
            if (timedLeft <= 0f) Refresh();
            return;
        }
        // Only a change of the store's state touches the text, so a frame costs two comparisons.
        if (store != null && store.problem != shownProblem) Refresh();
    }

    private void Refresh()
    {
        if (store == null || label == null || strip == null) return;
        if (!restoredShown && store.restoredCopyFrom is { } taken)
        {
            restoredShown = true;
            timedLeft = restoredSeconds;
            Show(Texts.Get("save/restored").Replace("{0}", taken.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), StringComparison.Ordinal));
            return;
        }
        // What the host had to say at start (a crash last time) comes once each, like the restore.
        if (hostNoticesShown < Application.startupNotices.Count)
        {
            timedLeft = restoredSeconds;
            var host = Application.startupNotices[hostNoticesShown++];
            string notice = Texts.Get(host.term).Replace("{0}", host.detail, StringComparison.Ordinal);
            Log.Info($"Shown on screen: {notice}");
            Show(notice);
            return;
        }
        shownProblem = store.problem;
        if (shownProblem == SaveProblem.None)
        {
            strip.SetActive(false);
            return;
        }
        Show(shownProblem == SaveProblem.NewerFormat
            ? Texts.Get("save/newerVersion")
            : Texts.Get("save/notSaved").Replace("{0}", Texts.Get(ReasonTerm(shownProblem)), StringComparison.Ordinal));
    }

    private void Show(string line)
    {
        label!.text = Fit(line);
        strip!.SetActive(true);
    }

    // No wrapping in a text: a long line is broken after the punctuation nearest its middle (one
    // followed by a space, so never inside a time).
    private static string Fit(string line)
    {
        const int longest = 52;
        if (line.Length <= longest) return line;
        int cut = -1;
        for (int i = 0; i < line.Length - 1; i++)
            if (line[i] is ';' or ':' or ',' && line[i + 1] == ' ' && (cut < 0 || Math.Abs(i - line.Length / 2) < Math.Abs(cut - line.Length / 2)))
                cut = i;
        return cut > 0 ? line[..(cut + 1)] + "\n" + line[(cut + 2)..] : line;
    }

    private static string ReasonTerm(SaveProblem problem) => problem switch
    {
        SaveProblem.SaveIsAFolder => "save/reason/folder",
        SaveProblem.ReadOnlyFolder => "save/reason/readOnly",
        SaveProblem.NoPermission => "save/reason/permission",
        SaveProblem.DiskFull => "save/reason/diskFull",
        _ => "save/reason/other",
    };
}
