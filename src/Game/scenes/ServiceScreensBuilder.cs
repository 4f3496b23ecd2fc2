/*
 * Builds three popups once, under a switched-off holder, and hands them to a ServiceScreens
 * component as templates. Build is the entry: it makes the holder, calls Board, Share and Name,
 * then connects the screenshot saver so that a finished picture opens the share dialog. Each of
 * the three takes its root, panel and screen from MenuPopups.Frame, adds its own dialog component,
 * fills that component's fields with the labels it will write to, and ends with Finish. Finish has
 * to come after the controls, because it gathers and searches what is already in the panel.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Services;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The menu's leaderboard screen, share dialog and name question, built as templates, and the sharer behind the share button.</summary>
public static class ServiceScreensBuilder
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Color tile = new(1f, 1f, 1f, 0.06f);

    public static ServiceScreens Build(Transform root, GameMenu menu)
    {
        var holder = new GameObject("ServiceTemplates", ui: true, parent: root);
        ((RectTransform)holder.transform).Stretch();
        // Switched off before anything is built below it, so the templates are never active in the
        // hierarchy while they are put together.
        holder.SetActive(false);
        var t = holder.transform;

        var screens = root.gameObject.AddComponent<ServiceScreens>();
        screens.parent = root;
        screens.boardTemplate = Board(t);
        screens.shareTemplate = Share(t);
        screens.nameTemplate = Name(t);

        var saver = root.gameObject.AddComponent<SaveScreenshot>();
        // The saver knows nothing of the dialog; this callback is the only link from a saved
        // picture to the share screen.
        saver.show = screens.openShare;
        // Something to share once a run has been played.
        if (StatisticsData.totalRuns > 0) menu.screenSh = saver.saveScreenshot;
        return screens;
    }

    /// <summary>
    /// Positions are measured from the middle of a 1500 high panel, so y runs from 750 at the top
    /// to -750. Labels created with an empty text are kept in the component's fields, to be filled
    /// later.
    /// </summary>
    private static GameObject Board(Transform parent)
    {
        var (root, panel, screen) = MenuPopups.Frame(parent, "LeaderboardScreen", new Vector2(920, 1500));
        var board = root.AddComponent<LeaderboardScreen>();
        board.screen = screen;
        Ui.Label("Title", panel, centre, new Vector2(800, 110), new Vector2(0, 650), Texts.Get("board/title"), 68, Palette.text, FontStyle.Bold);
        board.playerName = Ui.Label("Player", panel, centre, new Vector2(800, 60), new Vector2(0, 565), "", 42, Palette.dimText);
        // Two tiles 380 wide at -205 and 205 cover -395 to -15 and 15 to 395, which leaves a gap
        // of 30 between them.
        board.best = Tile(panel, "Best", -205, Texts.Get("board/best"), Palette.accent);
        board.today = Tile(panel, "Today", 205, Texts.Get("board/today"), Palette.text);

        Ui.Label("RecentCaption", panel, centre, new Vector2(800, 60), new Vector2(0, 215), Texts.Get("board/recent"), 38, Palette.dimText, FontStyle.Bold);
        var list = Ui.Panel("Recent", panel, centre, new Vector2(800, 460), new Vector2(0, -50), tile, 32);
        // Both arrays share one index: places[i] is the rank printed beside the score in runs[i].
        board.runs = new Text[LeaderboardScreen.shownRuns];
        board.places = new Text[LeaderboardScreen.shownRuns];
        // Run 5, for example, goes to the right column at y = 165 - 1 * 110 = 55. The columns hold
        // eight rows in all: an index of 8 would land on the spot of index 4, so a larger
        // shownRuns needs a new layout.
        for (int i = 0; i < board.runs.Length; i++)
        {
            // Two columns of four, newest at the top left.
            float x = i < 4 ? -200 : 200;
            float y = 165 - (i % 4) * 110;
            // The rank ends at x - 70 and the score starts at x - 46, so 24 units stay free
            // between them.
            board.places[i] = Ui.Label("Rank" + i, list, centre, new Vector2(80, 70), new Vector2(x - 110, y), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".", 34, Palette.dimText, FontStyle.Normal, TextAnchor.MiddleRight);
            // A gap after the place, so "1." and a score of 4 never read as "1.4".
            board.runs[i] = Ui.Label("Run" + i, list, centre, new Vector2(220, 70), new Vector2(x + 64, y), "", 48, Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        }
        // Lies over the middle of the same list as the rows, so it is meant to be seen only while
        // they are empty.
        board.noRuns = Ui.Label("NoRuns", list, centre, new Vector2(760, 80), Vector2.Zero, Texts.Get("board/none"), 40, Palette.dimText);

        Ui.Label("ProgressCaption", panel, centre, new Vector2(800, 60), new Vector2(0, -345), Texts.Get("board/progress"), 38, Palette.dimText, FontStyle.Bold);
        board.progressBar = Ui.Bar("ProgressBar", panel, centre, new Vector2(760, 36), new Vector2(0, -410), Palette.experience);
        board.progress = Ui.Label("ProgressValue", panel, centre, new Vector2(800, 70), new Vector2(0, -475), "", 46, Palette.experience, FontStyle.Bold);

        Ui.Button("Close", panel, centre, new Vector2(420, 130), new Vector2(0, -620), Texts.Get("share/close"), Palette.secondary, Palette.text, board.close);
        Finish(panel);
        return root;
    }

    /// <summary>
    /// Returns only the value label, which the caller stores to write the figure later; the caption
    /// is final once made.
    /// </summary>
    private static Text Tile(RectTransform panel, string name, float x, string caption, Color valueColor)
    {
        var box = Ui.Panel(name, panel, centre, new Vector2(380, 230), new Vector2(x, 395), tile, 32);
        Ui.Label("Caption", box, centre, new Vector2(360, 60), new Vector2(0, 60), caption, 34, Palette.dimText);
        return Ui.Label("Value", box, centre, new Vector2(360, 120), new Vector2(0, -25), "0", 92, valueColor, FontStyle.Bold);
    }

    /// <summary>
    /// The message and the card picture start empty and are reached through the dialog's fields, as
    /// is the folder button.
    /// </summary>
    private static GameObject Share(Transform parent)
    {
        var (root, panel, screen) = MenuPopups.Frame(parent, "ShareDialog", new Vector2(920, 1440));
        var dialog = root.AddComponent<ShareDialog>();
        dialog.screen = screen;
        Ui.Label("Title", panel, centre, new Vector2(800, 110), new Vector2(0, 620), Texts.Get("share/title"), 66, Palette.text, FontStyle.Bold);
        // The frame is 24 units larger than the card, which shows as a border of 12 on each side.
        var frame = Ui.Panel("CardFrame", panel, centre, new Vector2(544, 544), new Vector2(0, 275), tile, 20);
        var card = Ui.Rect("Card", frame, centre, new Vector2(520, 520), Vector2.Zero);
        dialog.card = Ui.Image(card, Color.white);
        dialog.card.raycastTarget = false;
        dialog.message = Ui.Label("Message", panel, centre, new Vector2(800, 380), new Vector2(0, -235), "", 34, Palette.dimText);
        dialog.openFolderButton = Ui.Button("OpenFolder", panel, centre, new Vector2(380, 130), new Vector2(-205, -585), Texts.Get("share/openFolder"),
            Palette.accent, Palette.background, dialog.openFolder);
        Ui.Button("Close", panel, centre, new Vector2(380, 130), new Vector2(205, -585), Texts.Get("share/close"), Palette.secondary, Palette.text, dialog.close);
        Finish(panel);
        return root;
    }

    /// <summary>
    /// The typed text appears in a plain label, so the field is drawn here but the typing itself is
    /// left to NameDialog.
    /// </summary>
    private static GameObject Name(Transform parent)
    {
        var (root, panel, screen) = MenuPopups.Frame(parent, "NameDialog", new Vector2(880, 720));
        var dialog = root.AddComponent<NameDialog>();
        dialog.screen = screen;
        Ui.Label("Title", panel, centre, new Vector2(800, 110), new Vector2(0, 250), Texts.Get("name/title"), 64, Palette.text, FontStyle.Bold);
        Ui.Label("Explain", panel, centre, new Vector2(760, 100), new Vector2(0, 150), Texts.Get("name/explain"), 34, Palette.dimText);
        var box = Ui.Panel("Field", panel, centre, new Vector2(720, 130), new Vector2(0, 10), new Color(1f, 1f, 1f, 0.1f), 30);
        dialog.field = Ui.Label("Text", box, centre, new Vector2(660, 110), Vector2.Zero, "", 56, Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        var ok = Ui.Button("Ok", panel, centre, new Vector2(340, 130), new Vector2(-190, -210), Texts.Get("name/ok"), Palette.accent, Palette.background, dialog.confirm);
        Ui.Button("Skip", panel, centre, new Vector2(340, 130), new Vector2(190, -210), Texts.Get("name/skip"), Palette.secondary, Palette.text, dialog.skip);
        Finish(panel);
        // Set after Finish, which writes defaultSelection too and would otherwise replace this
        // choice. Naming the button here keeps Ok as the default whatever order the buttons are
        // created in.
        var scope = root.GetComponent<FocusScope>()!;
        scope.defaultSelection = ok;
        // Space types a space here; the back key is a skip.
        scope.textEntry = true;
        return root;
    }

    /// <summary>
    /// Expects the panel's parent to carry a FocusScope already, which must come from the popup's
    /// frame; without one the last line throws.
    /// </summary>
    private static void Finish(RectTransform panel)
    {
        // Collect works on what the panel holds now, so a control added after this call is not
        // part of the fade group.
        panel.gameObject.AddComponent<CanvasAlphaGroup>().Collect();
        var scope = panel.parent!.gameObject.GetComponent<FocusScope>()!;
        // Takes the first button the search meets. The argument lets it look at inactive objects,
        // which matters because the whole template sits under a switched-off holder.
        scope.defaultSelection = panel.gameObject.GetComponentInChildren<Button>(true);
    }
}
