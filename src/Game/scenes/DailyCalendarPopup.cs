/*
 * Builds the daily calendar's object tree in code and wires it to the components that run it.
 * Activator is the way in: it makes the decision object and hands it the calendar as its prefab.
 * Calendar lays out tiles, countdown, collect button and reminder question, and stores each part
 * that changes later on DailyRewardController, DailyCalendarTiles or the tile's own DailyElement.
 * Calendar and question are both left inactive, so building them shows nothing by itself.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The daily calendar: five day tiles, the countdown, the collect button and the reminder question it asks on closing.</summary>
public static class DailyCalendarPopup
{
    /// <summary>
    /// Used as the anchor of nearly everything here, so the offsets count from the middle of the
    /// parent.
    /// </summary>
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Color checkGreen = new(0.3f, 0.86f, 0.52f, 1f);
    /// <summary>
    /// A step of 182 leaves 14 between tiles 168 wide. Five tiles span 4 * 182 + 168 = 896, which
    /// fits the panel's 1000; widening a tile or the step has to keep to that.
    /// </summary>
    private const float tileWidth = 168f, tileHeight = 320f, tileStep = 182f, tilesY = 160f;

    /// <summary>The daily template is the decision object; the calendar it opens is its own template.</summary>
    public static GameObject Activator(Transform parent)
    {
        var activator = new GameObject("DailyRewardActivator", ui: true, parent: parent);
        ((RectTransform)activator.transform).Stretch();
        var decide = activator.AddComponent<DailyRewardActivator>();
        // The calendar becomes a sibling of the activator under the same parent, not its child, so
        // hiding the activator does not hide the calendar.
        decide.dailyRewardsPrefab = Calendar(parent);
        return activator;
    }

    private static GameObject Calendar(Transform parent)
    {
        // The frame also brings the CloseAction and FocusScope fetched from root below; both are
        // taken as present, and a frame without them would fail here.
        var (root, panel, _) = MenuPopups.Frame(parent, "DailyCalendar", new Vector2(1000, 1060));
        var controller = root.AddComponent<DailyRewardController>();
        var close = root.GetComponent<CloseAction>()!;
        // The frame's own close handlers go first, so that closing runs through the controller's
        // hideScreen alone and cannot bypass it.
        close.closeEvent.RemoveAllListeners();
        close.closeEvent.AddListener(controller.hideScreen);
        Ui.Label("Title", panel, centre, new Vector2(900, 120), new Vector2(0, 450), Texts.Get("daily/title"), 70, Palette.text, FontStyle.Bold);
        var tiles = root.AddComponent<DailyCalendarTiles>();
        tiles.controller = controller;
        tiles.streak = Ui.Label("Streak", panel, centre, new Vector2(900, 60), new Vector2(0, 365), "", 38, Palette.dimText);

        // One fly-in for gems and one for experience, shared by the day tiles, so they must exist
        // before the loop passes them on.
        var gems = Attractor(panel, "GemFlyIn", Palette.gem);
        var exp = Attractor(panel, "ExpFlyIn", Palette.experience);
        for (int i = 0; i < DailyRewardCalendar.days; i++)
        {
            // Positions count from 1 while the loop counts from 0: i = 0 makes Day1.
            var tile = Tile(panel, i + 1, gems, exp, tiles);
            // The last day gets two tiles on the same spot, the reward and its substitute. The
            // controller holds both, so it can swap one for the other.
            if (i == DailyRewardCalendar.days - 1)
            {
                controller.day5 = tile.gameObject;
                controller.day5_substitute = Substitute(panel, i + 1, tiles);
            }
        }

        Ui.Label("NextLabel", panel, centre, new Vector2(860, 70), new Vector2(0, -70), Texts.Get("daily/next"), 40, Palette.dimText);
        var clock = Ui.Rect("Countdown", panel, centre, new Vector2(520, 110), new Vector2(0, -160));
        // Hours, minutes and seconds stand 170 apart, and the colons below sit halfway between
        // them at -85 and 85.
        controller.hoursText = Digits(clock, "Hours", -170);
        controller.minutesText = Digits(clock, "Minutes", 0);
        controller.secondsText = Digits(clock, "Seconds", 170);
        Ui.Label("Colon1", clock, centre, new Vector2(40, 110), new Vector2(-85, 6), ":", 72, Palette.dimText, FontStyle.Bold);
        Ui.Label("Colon2", clock, centre, new Vector2(40, 110), new Vector2(85, 6), ":", 72, Palette.dimText, FontStyle.Bold);

        var button = Ui.Button("Claim", panel, centre, new Vector2(560, 150), new Vector2(0, -360), Texts.Get("daily/collect"),
            Palette.accent, Palette.background, controller.claimOrClose);
        // The label is found by the child name "Label" that the button gives it; another name
        // there would make this lookup fail.
        tiles.buttonLabel = button.transform.Find("Label")!.gameObject.GetComponent<Text>();
        tiles.buttonLabel!.fontSize = 60;
        // Parented beside the calendar rather than inside its panel, so the question does not
        // depend on the calendar's own visibility.
        controller.reminderQuestion = Question(parent);
        // Comes after the panel has been filled; add new panel content above this call so that it
        // is in place when Collect runs.
        panel.gameObject.AddComponent<CanvasAlphaGroup>().Collect();
        // The collect button is where focus starts when the calendar opens.
        root.GetComponent<FocusScope>()!.defaultSelection = button;
        // The calendar is made by the activator, not by the queue.
        root.SetActive(false);
        return root;
    }

    private static Text Digits(RectTransform clock, string name, float x) =>
        Ui.Label(name, clock, centre, new Vector2(130, 110), new Vector2(x, 0), "00", 76, Palette.text, FontStyle.Bold);

    private static ParticleAttractor Attractor(RectTransform panel, string name, Color color)
    {
        // A small rect serves as a point in the middle of the tile row, at the same height as the
        // tiles.
        var fly = Ui.Rect(name, panel, centre, new Vector2(10, 10), new Vector2(0, tilesY));
        var a = fly.gameObject.AddComponent<ParticleAttractor>();
        a.particleColor = color;
        return a;
    }

    /// <summary>
    /// Builds one day's tile, fills its DailyElement with the parts that vary by day or state, and
    /// adds it to the tiles' list.
    /// </summary>
    private static RectTransform Tile(RectTransform panel, int position, ParticleAttractor gems, ParticleAttractor exp, DailyCalendarTiles tiles)
    {
        // Day 3 is the middle: day 1 lands at -364, day 3 at 0 and day 5 at 364. The 3 is tied to
        // a calendar of five days.
        float x = (position - 3) * tileStep;
        var tile = Ui.Rect("Day" + position, panel, centre, new Vector2(tileWidth, tileHeight), new Vector2(x, tilesY));
        var e = tile.gameObject.AddComponent<DailyElement>();
        e.position = position;
        // Today's frame: a bright ring just outside the tile.
        var frame = Ui.Rect("Frame", tile, centre, new Vector2(tileWidth + 16, tileHeight + 16), Vector2.Zero);
        Ui.Image(frame, Palette.accent, ImageType.Rounded, 38).raycastTarget = false;
        // The ring comes from stacking: accent frame, dark inner, then the tile's back. Per side
        // that leaves 6 of accent, (184 - 172) / 2, and 2 of dark gap, (172 - 168) / 2. Inner is a
        // child of frame, so switching dottedBG switches both.
        var inner = Ui.Rect("Inner", frame, centre, new Vector2(tileWidth + 4, tileHeight + 4), Vector2.Zero);
        Ui.Image(inner, new Color(0.09f, 0.11f, 0.21f, 1f), ImageType.Rounded, 32).raycastTarget = false;
        e.dottedBG = frame.gameObject;
        var back = Ui.Rect("Back", tile, centre, new Vector2(tileWidth, tileHeight), Vector2.Zero);
        Ui.Image(back, new Color(0.2f, 0.23f, 0.38f, 1f), ImageType.Rounded, 30).raycastTarget = false;

        e.dayNumber = Ui.Label("Day", tile, centre, new Vector2(tileWidth, 50), new Vector2(0, 122), "", 32, Palette.dimText, FontStyle.Bold);
        // Only the last day gives a sphere; the others show a gem and an amount.
        bool sphere = position == DailyRewardCalendar.days;
        var icon = Ui.Icon("Icon", tile, sphere ? Icon.sphere : Icon.gem, centre, new Vector2(96, 96), new Vector2(0, 30), sphere ? Palette.experience : Palette.gem);
        e.gemIcon = icon;
        if (sphere)
        {
            // Preview and question mark share the icon's place at (0, 30), so what the player sees
            // there depends on which of them is shown.
            var view = Ui.Rect("SpherePreview", tile, centre, new Vector2(130, 130), new Vector2(0, 30));
            view.gameObject.AddComponent<DailyRewardSpherePreview>();
            tiles.mystery = Ui.Label("Mystery", tile, centre, new Vector2(96, 96), new Vector2(0, 30), "?", 60, Palette.background, FontStyle.Bold).gameObject;
        }
        e.gemsAmount = Ui.Label("Value", tile, centre, new Vector2(tileWidth - 12, 80), new Vector2(0, -58), "", sphere ? 24 : 44, Palette.text, FontStyle.Bold);
        // Today and tomorrow occupy the same spot, so at most one of them should be visible at a
        // time.
        e.todayText = Ui.Label("Today", tile, centre, new Vector2(tileWidth, 46), new Vector2(0, -128), Texts.Get("daily/today"), 30, Palette.accent, FontStyle.Bold);
        e.tomorrow = Ui.Label("Tomorrow", tile, centre, new Vector2(tileWidth, 46), new Vector2(0, -128), Texts.Get("daily/tomorrow"), 28, Palette.dimText);
        e.checkMark = Check(tile).gameObject;
        e.gemParticles = gems;
        e.expParticles = exp;
        // Called once the element's fields and children are set; anything added to the tile
        // belongs above it.
        e.Collect();
        // List order is build order: days 1 to 5, then the substitute. The last two entries
        // therefore both carry position 5, and a search by position can match either.
        tiles.elements.Add(e);
        return tile;
    }

    /// <summary>The fifth day once every secret sphere is found: the tile says so and gives nothing.</summary>
    private static GameObject Substitute(RectTransform panel, int position, DailyCalendarTiles tiles)
    {
        // The same formula as in Tile, so the substitute covers the fifth day's tile exactly.
        // Change both together.
        float x = (position - 3) * tileStep;
        var tile = Ui.Rect("Day" + position + "Substitute", panel, centre, new Vector2(tileWidth, tileHeight), new Vector2(x, tilesY));
        // Unlike a normal tile, this element is given no icon, amount or particles, since there is
        // no reward to show or send flying.
        var e = tile.gameObject.AddComponent<DailyElement>();
        e.position = position;
        var frame = Ui.Rect("Frame", tile, centre, new Vector2(tileWidth + 16, tileHeight + 16), Vector2.Zero);
        Ui.Image(frame, Palette.accent, ImageType.Rounded, 38).raycastTarget = false;
        var inner = Ui.Rect("Inner", frame, centre, new Vector2(tileWidth + 4, tileHeight + 4), Vector2.Zero);
        Ui.Image(inner, new Color(0.09f, 0.11f, 0.21f, 1f), ImageType.Rounded, 32).raycastTarget = false;
        e.dottedBG = frame.gameObject;
        var back = Ui.Rect("Back", tile, centre, new Vector2(tileWidth, tileHeight), Vector2.Zero);
        Ui.Image(back, new Color(0.2f, 0.23f, 0.38f, 1f), ImageType.Rounded, 30).raycastTarget = false;
        e.dayNumber = Ui.Label("Day", tile, centre, new Vector2(tileWidth, 50), new Vector2(0, 122), "", 32, Palette.dimText, FontStyle.Bold);
        Ui.Icon("Icon", tile, Icon.sphere, centre, new Vector2(96, 96), new Vector2(0, 30), Palette.experience);
        // The text is fixed, so the label is not stored on the element as the amount of a normal
        // tile is.
        Ui.Label("Value", tile, centre, new Vector2(tileWidth - 12, 80), new Vector2(0, -58), Texts.Get("daily/all spheres"), 24, Palette.text, FontStyle.Bold);
        e.todayText = Ui.Label("Today", tile, centre, new Vector2(tileWidth, 46), new Vector2(0, -128), Texts.Get("daily/today"), 30, Palette.accent, FontStyle.Bold);
        e.tomorrow = Ui.Label("Tomorrow", tile, centre, new Vector2(tileWidth, 46), new Vector2(0, -128), Texts.Get("daily/tomorrow"), 28, Palette.dimText);
        e.checkMark = Check(tile).gameObject;
        e.Collect();
        tiles.elements.Add(e);
        // Hidden from the start, as it would otherwise overlap the real fifth day.
        tile.gameObject.SetActive(false);
        return tile.gameObject;
    }

    /// <summary>A green badge with a tick, drawn with lines so it needs no font glyph.</summary>
    private static RectTransform Check(RectTransform tile)
    {
        var badge = Ui.Rect("Check", tile, centre, new Vector2(58, 58), new Vector2(46, 2));
        // A radius of 29 is half of the badge's 58, which rounds the square into a circle.
        Ui.Image(badge, checkGreen, ImageType.Rounded, 29).raycastTarget = false;
        var tick = Ui.Rect("Tick", badge, centre, new Vector2(32, 26), new Vector2(0, 0)).gameObject.AddComponent<UiLine>();
        tick.color = Palette.background;
        tick.thickness = 7f;
        // One stroke in three points: from the left at mid-height, down to the low corner at 0.38,
        // then up to the top right.
        tick.SetPoints([new(0f, 0.5f), new(0.38f, 0.1f), new(1f, 0.9f)]);
        badge.gameObject.AddComponent<PopIn>();
        return badge;
    }

    /// <summary>The platform's question, in the game's colours.</summary>
    private static GameObject Question(Transform parent)
    {
        var root = Ui.Stretch("ReminderQuestion", parent);
        // Switched off before the dialog is added, so the question stays out of sight until it is
        // asked.
        root.gameObject.SetActive(false);
        var style = new ModalDialogStyle
        {
            panel = new Color(0.09f, 0.11f, 0.21f, 1f), primary = Palette.accent, primaryText = Palette.background,
            secondary = Palette.secondary, mutedText = Palette.dimText, dimmer = new Color(0f, 0f, 0f, 0.55f),
            panelSize = new Vector2(880, 640), messageSize = 42, cornerRadius = 56,
        };
        var dialog = ModalDialog.Create(root, Texts.Get("yes"), Texts.Get("no"), style);
        var question = root.gameObject.AddComponent<ReminderQuestion>();
        question.dialog = dialog;
        // Closing goes to the question's back method instead of just hiding the root, so the
        // component learns that it was left without an answer.
        root.gameObject.AddComponent<CloseAction>().closeEvent.AddListener(question.back);
        return root.gameObject;
    }
}
