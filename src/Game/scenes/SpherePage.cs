/*
 * Lays out the sphere page's controls and connects each to the component that keeps it up to date.
 * Build makes the name, owned count, carousel area and captions itself, then calls Scrollbar,
 * RandomRow and BuyButton for the rest. The CarouselFocus it creates is passed to BuyButton, so
 * the carousel has to be built before the button it leads to. Nothing is refreshed here: the texts
 * that change start empty and are filled by the components holding them.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Spheres;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>
/// The sphere page over the carousel on the menu road: the centred group's name, the owned
/// count, the captions under the spheres, the scrollbar, the random switch and the buy button.
/// </summary>
public static class SpherePage
{
    /// <summary>
    /// Anchors as fractions of the parent, with y growing upwards: offsets from top are negative,
    /// offsets from bottom positive.
    /// </summary>
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    public static void Build(RectTransform page, GameMenu menu, Action openGems)
    {
        var carousel = SphereSelectionManager.getInstance();
        page.gameObject.AddComponent<SwipeCharacter>();

        var texts = page.gameObject.AddComponent<CharacterCanvasController>();
        texts.groupName = Ui.Label("GroupName", page, top, new Vector2(1000, 120), new Vector2(0, -290),
            Texts.Get("spheres/title"), 84, Palette.text, FontStyle.Bold);
        var owned = Ui.Panel("Owned", page, top, new Vector2(240, 70), new Vector2(0, -385), Palette.glass, 35);
        Ui.Icon("Icon", owned, Icon.sphere, new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(45, 0), Palette.dimText);
        texts.unlocked = Ui.Label("UnlockedSpheresValue", owned, centre, new Vector2(160, 60), new Vector2(22, 0), "", 40,
            Palette.text, FontStyle.Bold);

        // The carousel as one control: keys, taps and the swipes that land on it.
        var area = Ui.Rect("Carousel", page, centre, new Vector2(900, 1000), new Vector2(0, 60));
        // Invisible, but it still takes the pointer, which gives the empty area a surface for taps
        // and swipes.
        Ui.Image(area, Color.clear);
        var focus = area.gameObject.AddComponent<CarouselFocus>();

        var captions = page.gameObject.AddComponent<SphereCaptions>();
        captions.manager = carousel;
        // The whole page, not the smaller carousel area, is the space the captions are given.
        captions.area = page;
        var labels = Ui.Stretch("Captions", page);
        // A fixed set of seven labels made in advance and left inactive, so SphereCaptions has
        // labels to reuse instead of creating them while the carousel moves.
        captions.labels = new Text[7];
        for (int i = 0; i < captions.labels.Length; i++)
        {
            var label = Ui.Label("Caption" + i, labels, centre, new Vector2(760, 80), Vector2.Zero, "", captions.nameSize,
                Palette.text, FontStyle.Bold);
            label.gameObject.SetActive(false);
            captions.labels[i] = label;
        }

        Scrollbar(page);
        RandomRow(page);
        BuyButton(page, menu, openGems, focus);
    }

    /// <summary>
    /// The strip is 44 wide but the visible track only 12. Track and handle both let the pointer
    /// through, so a press anywhere on the strip reaches the one clear image that carries the
    /// Scrollbar.
    /// </summary>
    private static void Scrollbar(RectTransform page)
    {
        var rt = Ui.Rect("CharacterScroll", page, new Vector2(1f, 0.5f), new Vector2(44, 900), new Vector2(-52, 60));
        Ui.Image(Ui.Rect("Track", rt, centre, new Vector2(12, 900), Vector2.Zero), Palette.track, ImageType.Rounded, 6).raycastTarget = false;
        // The whole strip takes the pointer, so a press beside the thin track still moves it.
        Ui.Image(rt, Color.clear);
        var handle = Ui.Rect("Handle", rt, centre, new Vector2(28, 60), Vector2.Zero);
        var handleImage = Ui.Image(handle, Palette.text, ImageType.Rounded, 14);
        handleImage.raycastTarget = false;
        var bar = rt.gameObject.AddComponent<Scrollbar>();
        bar.vertical = true;
        bar.handleRect = handle;
        bar.targetGraphic = handleImage;
        // Keys move the carousel itself, one sphere at a time.
        bar.navigation = Navigation.None;
        rt.gameObject.AddComponent<CharacterScroll>().scroll = bar;
    }

    /// <summary>
    /// The row itself holds RandomCharacter, while the switch at its right end is a separate Toggle
    /// that the component is pointed at.
    /// </summary>
    private static void RandomRow(RectTransform page)
    {
        var row = Ui.Panel("RandomRow", page, bottom, new Vector2(620, 110), new Vector2(-150, 470), Palette.glass, 55);
        Ui.Label("RandomLabel", row, centre, new Vector2(400, 90), new Vector2(-80, 0), Texts.Get("spheres/random"), 42,
            Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        var rt = Ui.Rect("RandomToggle", row, centre, new Vector2(150, 80), new Vector2(210, 0));
        var track = Ui.Image(rt, Palette.track, ImageType.Rounded, 40);
        // The accent face lies over the track and, like the knob, ignores the pointer, so a tap
        // reaches the track below whichever state is shown.
        var on = Ui.Image(Ui.Stretch("On", rt), Palette.accent, ImageType.Rounded, 40);
        on.raycastTarget = false;
        var knob = Ui.Rect("Knob", rt, centre, new Vector2(66, 66), Vector2.Zero);
        Ui.Image(knob, Palette.text, ImageType.Rounded, 33).raycastTarget = false;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.knob = knob;
        toggle.onGraphic = on;
        row.gameObject.AddComponent<RandomCharacter>().target = toggle;
    }

    /// <summary>
    /// The button spans -460 to 160 across the page, in line with the random row above it, and the
    /// gem button fills 260 to 400 beside it.
    /// </summary>
    private static void BuyButton(RectTransform page, GameMenu menu, Action openGems, CarouselFocus focus)
    {
        var buy = Ui.Button("BuyButton", page, bottom, new Vector2(620, 140), new Vector2(-150, 320), "",
            Palette.accent, Palette.background, menu.buyCharacter);
        // Relies on Ui.Button naming its text child "Label"; a different name there makes this
        // line throw.
        var label = buy.transform.Find("Label")!.GetComponent<Text>()!;
        label.fontSize = 54;
        ((RectTransform)label.transform).anchoredPosition = new Vector2(-30, 0);
        // The gem sits 70 in from the right edge, which is why the label was moved 30 to the left.
        var gem = Ui.Icon("Gem", buy.transform, Icon.gem, new Vector2(1f, 0.5f), new Vector2(60, 60), new Vector2(-70, 0), Palette.background);
        var price = buy.gameObject.AddComponent<PriceUpdater>();
        price.text = label;
        // The translated text is a pattern for PriceUpdater, which writes the label; that is why
        // the button was created with an empty caption.
        price.format = Texts.Get("spheres/buy");
        var hider = buy.gameObject.AddComponent<HideBuyButton>();
        hider.face = buy.targetGraphic;
        hider.labels = [label, gem];
        // These repeat the colours the button and gem were created with, so a change to one has to
        // be made in both places.
        hider.faceColor = Palette.accent;
        hider.labelColor = Palette.background;
        Ui.IconButton("FreeGems", page, Icon.gem, bottom, 140, new Vector2(330, 320), Palette.secondary, Palette.gem, openGems);
        // Moving down from the carousel by key lands on the buy button.
        focus.selectOnDown = buy;
    }
}
