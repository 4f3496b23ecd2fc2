/*
 * Builds the road-skin page and returns the RoadMaterialSpawner that runs its list. Build lays out
 * the counter, the random-road row, the masked scroll view and the rank row from top to bottom,
 * then gives the spawner the content, viewport, scroll view and toggle. The list is empty at that
 * point: the spawner also gets Element, which makes one skin's entry under the parent it is
 * passed. From then on, scrolling and switching reach the spawner through the two listeners added
 * last.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Road;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The menu's road-skin page: the owned count, the random-road switch and the scrolling skin list.</summary>
public static class RoadSkinPage
{
    /// <summary>
    /// The page's sections hang from its top centre, so their y values are distances downwards and
    /// stay the same whatever the page's height.
    /// </summary>
    private static readonly Vector2 top = new(0.5f, 1f);

    public static RoadMaterialSpawner Build(RectTransform page)
    {
        var counterRect = Ui.Rect("Counter", page, top, new Vector2(400, 80), new Vector2(0, -370));
        var screen = page.gameObject.AddComponent<RoadMaterialScreen>();
        screen.counter = Ui.Text(counterRect, "", 46, Palette.dimText, FontStyle.Bold);

        var row = Ui.Panel("RandomRow", page, top, new Vector2(940, 130), new Vector2(0, -490), Palette.glass);
        Ui.Label("RandomLabel", row, new Vector2(0.5f, 0.5f), new Vector2(600, 100), new Vector2(-130, 0), Texts.Get("roads/random"), 46,
            Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        var toggle = Switch(row);

        // Covers y -590 to -1650, between the random row, which ends at -555, and the rank row,
        // which starts at -1654. A change of height here has to keep clear of both.
        var viewport = Ui.Rect("Viewport", page, top, new Vector2(940, 1060), new Vector2(0, -1120));
        Ui.Image(viewport, Palette.panel, ImageType.Rounded, 48);
        // Cuts the entries off at the rounded image on this same object, so skins scrolled past
        // the edge do not run over the rows above and below.
        viewport.gameObject.AddComponent<Mask>();
        var content = Ui.Stretch("Content", viewport);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.content = content;
        scroll.viewport = viewport;
        // The list glides on after a flick at the menu's own rate, not the scroll view's.
        scroll.inertia = false;
        viewport.gameObject.AddComponent<Spheres.ScrollViewInertia>().scroll = scroll;

        RankRow(page);

        // The toggle gets no starting state in this method; it goes to the spawner just as Switch
        // made it.
        var spawner = page.gameObject.AddComponent<RoadMaterialSpawner>();
        spawner.content = content;
        spawner.viewport = viewport;
        spawner.toggle = toggle;
        spawner.scroll = scroll;
        // Hands over the method itself and not a finished object, so each call makes a fresh
        // entry.
        spawner.UITemplate = Element;
        // The callbacks take no argument, so they read the scroll position and the switch at the
        // moment they run. They are added after the spawner's fields are set, so neither can reach
        // it half filled.
        scroll.onValueChanged.AddListener(() => spawner.setMovement(scroll.verticalNormalizedPosition));
        toggle.onValueChanged.AddListener(() => spawner.switchState(toggle.isOn));
        return spawner;
    }

    /// <summary>The player's rank under the list: skins come with ranks.</summary>
    private static RankDisplay RankRow(RectTransform page)
    {
        // In the strip between the list and the navigation bar.
        var row = Ui.Rect("Rank", page, top, new Vector2(940, 64), new Vector2(0, -1686));
        // The component gets an image and a name label with nothing in them yet; the rank itself
        // is not looked up here.
        var display = row.gameObject.AddComponent<RankDisplay>();
        var icon = Ui.Rect("Icon", row, new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(-200, 0));
        display.rankImage = Ui.Image(icon, Color.white);
        display.rankImage.preserveAspect = true;
        display.rankImage.raycastTarget = false;
        display.rankName = Ui.Label("Name", row, new Vector2(0.5f, 0.5f), new Vector2(420, 64), new Vector2(40, 0), "", 38,
            Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        return display;
    }

    /// <summary>One skin of the list: frame, button with the icon, a rank badge while locked, the name beside it.</summary>
    public static RoadMaterialElement Element(RectTransform parent)
    {
        // The frame size is also the entry's own size, while the basic size is that of the button
        // inside it.
        const float frame = RoadMaterialElement.frameSize, basic = RoadMaterialElement.basicSize;
        // Left of centre, so the skin's name fits beside it.
        var rt = Ui.Rect("RoadMaterialElement", parent, new Vector2(0.3f, 0f), new Vector2(frame, frame), Vector2.Zero);
        var e = rt.gameObject.AddComponent<RoadMaterialElement>();
        e.layout = rt.gameObject.AddComponent<LayoutElement>();
        // Made before the button and so drawn behind it: the accent colour shows as a border where
        // the frame is larger than the button.
        e.frame = Ui.Rect("Frame", rt, new Vector2(0.5f, 0.5f), new Vector2(frame, frame), Vector2.Zero);
        Ui.Image(e.frame, Palette.accent, ImageType.Rounded, 36f);
        var buttonRect = Ui.Rect("Button", rt, new Vector2(0.5f, 0.5f), new Vector2(basic, basic), Vector2.Zero);
        e.buttonImage = Ui.Image(buttonRect, Color.white, ImageType.Rounded, 28f);
        e.button = buttonRect.gameObject.AddComponent<Button>();
        e.button.targetGraphic = e.buttonImage;
        // One press does two things: it picks this skin and turns random roads off, so a choice
        // made by hand does not leave the random switch on.
        e.button.onClick.AddListener(e.setThisMaterial);
        e.button.onClick.AddListener(e.turnOffRandom);
        var iconRect = Ui.Stretch("Icon", buttonRect);
        // Insets the icon by 6 on each side, so it is 12 smaller than the button and the button's
        // image shows as a rim.
        iconRect.offsetMin = new Vector2(6f, 6f);
        iconRect.offsetMax = new Vector2(-6f, -6f);
        // Plain: a textured picture; the icon carries its own rounded corners.
        e.icon = Ui.Image(iconRect, Color.white);
        // Made after the icon, so the badge is drawn over it; a radius of 60 on a 120 square makes
        // it a circle.
        e.rankImage = Ui.Rect("Rank", buttonRect, new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), Vector2.Zero);
        Ui.Image(e.rankImage, Palette.track, ImageType.Rounded, 60f);
        e.rankText = Ui.Text(Ui.Stretch("RankText", e.rankImage), "", 54, Palette.text, FontStyle.Bold);
        // Anchored to the entry's right edge and placed outside it: 440 wide and centred 250 past
        // the edge, the text starts 30 to the right of the frame.
        var nameRect = Ui.Rect("Name", rt, new Vector2(1f, 0.5f), new Vector2(440f, 100f), new Vector2(250f, 0f));
        e.nameText = Ui.Text(nameRect, "", 48, Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        // The element gets both colours, so it can change the name's look by itself when the skin
        // is locked or unlocked.
        e.nameColor = Palette.text;
        e.lockedNameColor = Palette.dimText;
        return e;
    }

    /// <summary>
    /// Stacks the track, the accent fill and the knob in drawing order. The radius of 46 is half
    /// the height of 92, which gives round ends, and the knob of 76 leaves 8 above and below. The
    /// Toggle sits on the track's object, and the fill and knob let presses through to it.
    /// </summary>
    private static Toggle Switch(RectTransform row)
    {
        var rt = Ui.Rect("RandomToggle", row, new Vector2(0.5f, 0.5f), new Vector2(170, 92), new Vector2(330, 0));
        var track = Ui.Image(rt, Palette.track, ImageType.Rounded, 46);
        var on = Ui.Image(Ui.Stretch("On", rt), Palette.accent, ImageType.Rounded, 46);
        on.raycastTarget = false;
        var knob = Ui.Rect("Knob", rt, new Vector2(0.5f, 0.5f), new Vector2(76, 76), Vector2.Zero);
        Ui.Image(knob, Palette.text, ImageType.Rounded, 38).raycastTarget = false;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.knob = knob;
        toggle.onGraphic = on;
        return toggle;
    }
}
