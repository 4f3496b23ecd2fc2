/*
 * Lays out the rank-up popup on the frame from MenuPopups.Frame and wires its parts to a
 * RankUpScreenController on the popup's root. Build goes from top to bottom: title and level, the
 * columns of the previous and the new rank, the pips, the prize area and the button. The sphere
 * panel, the road panel and the no-prize label lie in the same place and none is hidden here; the
 * controller gets a reference to each, so they can be switched one by one. Rank names, level and
 * rank images are left empty for it as well.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The rank-up popup: the old and the new rank, the five pips of the block, and the prize panel.</summary>
public static class RankUpPopup
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    public static GameObject Build(Transform parent)
    {
        // The ladder and its painted icons, for the scenes that do not make one themselves.
        if (RankSystem.instance == null) new GameObject("RankSystem").AddComponent<RankSystem>();
        // The frame gives three handles: root carries the popup's components, panel holds what is
        // drawn, and screen supplies the close call for the button.
        var (root, panel, screen) = MenuPopups.Frame(parent, "RankUp", new Vector2(960, 1440));
        // Raised a little, so it stands between the top bar and the news bar instead of half over the bar.
        panel.anchoredPosition = new Vector2(0, 76);
        var rankUp = root.AddComponent<RankUpScreenController>();
        Ui.Label("Title", panel, centre, new Vector2(880, 120), new Vector2(0, 610), Texts.Get("rankup/title"), 80, Palette.accent, FontStyle.Bold);
        rankUp.newRankLevel = Ui.Label("Level", panel, centre, new Vector2(880, 60), new Vector2(0, 520), "", 40, Palette.dimText);

        (rankUp.prevRankImage, rankUp.prevRankName) = RankColumn(panel, "Previous", -240f, 150f, Palette.dimText, 36, 0.55f);
        (rankUp.newRankImage, rankUp.newRankName) = RankColumn(panel, "New", 220f, 210f, Palette.text, 46, 1f);
        // Halfway between the two columns: their centres are at -240 and 220, and (-240 + 220) / 2
        // is -10.
        var arrow = Ui.Icon("Arrow", panel, Icon.play, centre, new Vector2(70, 70), new Vector2(-10, 350), Palette.dimText);
        arrow.color.a = 0.7f;
        Pips(panel, new Vector2(0, 110));

        // Made before the three prize variants, so it is drawn behind whichever shows. It spans y
        // 70 to -490, which leaves 10 units to the pips above and 35 to the button below.
        var prizeBack = Ui.Rect("PrizeBack", panel, centre, new Vector2(820, 560), new Vector2(0, -210));
        Ui.Image(prizeBack, new Color(0.13f, 0.15f, 0.28f, 1f), ImageType.Rounded, 44).raycastTarget = false;
        rankUp.spheresScreen = SpherePanel(panel);
        rankUp.roadScreen = RoadPanel(panel);
        rankUp.noPrize = Ui.Label("NoPrize", panel, centre, new Vector2(760, 200), new Vector2(0, -210), Texts.Get("rankup/no prize"), 44, Palette.dimText).gameObject;

        Ui.Button("Ok", panel, centre, new Vector2(520, 150), new Vector2(0, -600), Texts.Get("rankup/ok"), Palette.accent, Palette.background, screen.close);
        // Comes after the last child is made, so that Collect runs on the finished panel; add new
        // elements above this line.
        panel.gameObject.AddComponent<CanvasAlphaGroup>().Collect();
        // The search takes in inactive objects too, so it finds the button even if the popup is
        // hidden while being built. Frame must have put a FocusScope on the root, or this line
        // throws.
        root.GetComponent<FocusScope>()!.defaultSelection = panel.gameObject.GetComponentInChildren<Button>(true);
        return root;
    }

    /// <summary>
    /// Stacks a faint halo, the icon and the name at one x. The halo is 40 wider than the icon and
    /// its corner radius is half its width, so it is a circle: size 150 gives a width of 190 and a
    /// radius of 95. The alpha fades the icon and scales the halo's own 0.07, so 0.55 gives 0.0385;
    /// the name takes its colour unfaded.
    /// </summary>
    private static (Image icon, Text name) RankColumn(RectTransform panel, string name, float x, float size, Color color, int font, float alpha)
    {
        var halo = Ui.Rect(name + "Halo", panel, centre, new Vector2(size + 40, size + 40), new Vector2(x, 350));
        Ui.Image(halo, new Color(1f, 1f, 1f, 0.07f * alpha), ImageType.Rounded, (size + 40) / 2f).raycastTarget = false;
        var icon = Ui.Rect(name + "Icon", panel, centre, new Vector2(size, size), new Vector2(x, 350));
        var image = Ui.Image(icon, new Color(1f, 1f, 1f, alpha));
        image.preserveAspect = true;
        image.raycastTarget = false;
        var text = Ui.Label(name + "Name", panel, centre, new Vector2(400, 70), new Vector2(x, 195), "", font, color, FontStyle.Bold);
        return (image, text);
    }

    /// <summary>
    /// Places the pips 80 apart around the row's centre: (i - 2) * 80 gives -160, -80, 0, 80 and
    /// 160. The 2 is the middle index of five, so another value of RankIndicator.pips needs another
    /// offset to keep the row centred.
    /// </summary>
    private static void Pips(RectTransform panel, Vector2 at)
    {
        var row = Ui.Rect("Pips", panel, centre, new Vector2(420, 60), at);
        var pips = row.gameObject.AddComponent<RankIndicator>();
        for (int i = 0; i < RankIndicator.pips; i++)
        {
            var pip = Ui.Rect("Pip" + i, row, centre, new Vector2(46, 46), new Vector2((i - 2) * 80f, 0));
            pips.indicators[i] = Ui.Image(pip, Color.white, ImageType.Rounded, 23);
            pips.indicators[i].raycastTarget = false;
        }
        // Added after the pips, so it is drawn over them. It has their size and starts at the
        // row's centre, on top of the third pip.
        var newest = Ui.Rect("Newest", row, centre, new Vector2(46, 46), Vector2.Zero);
        Ui.Image(newest, Palette.accent, ImageType.Rounded, 23).raycastTarget = false;
        pips.animatedIndicator = newest;
    }

    /// <summary>
    /// Has the size and place of the prize background, so it covers exactly that area. The picture
    /// spans y 170 to -250 inside it, just below the caption.
    /// </summary>
    private static GameObject SpherePanel(RectTransform panel)
    {
        var prize = Ui.Rect("SpherePrize", panel, centre, new Vector2(820, 560), new Vector2(0, -210));
        Ui.Label("Caption", prize, centre, new Vector2(760, 70), new Vector2(0, 220), Texts.Get("rankup/new sphere"), 44, Palette.text, FontStyle.Bold);
        var view = Ui.Rect("Picture", prize, centre, new Vector2(420, 420), new Vector2(0, -40));
        var preview = prize.gameObject.AddComponent<RankSpherePreview>();
        preview.view = view.gameObject.AddComponent<RenderTextureView>();
        // Shares the picture's centre and lies over it. The preview gets its GameObject, so the
        // question mark can be switched apart from the picture.
        preview.mystery = Ui.Label("Mystery", prize, centre, new Vector2(300, 300), new Vector2(0, -40), "?", 220, Palette.experience, FontStyle.Bold).gameObject;
        return prize.gameObject;
    }

    /// <summary>
    /// Uses the same box and caption position as SpherePanel, so changing the kind of prize does
    /// not shift the layout; only the picture is smaller, 380 instead of 420.
    /// </summary>
    private static GameObject RoadPanel(RectTransform panel)
    {
        var prize = Ui.Rect("RoadPrize", panel, centre, new Vector2(820, 560), new Vector2(0, -210));
        Ui.Label("Caption", prize, centre, new Vector2(760, 70), new Vector2(0, 220), Texts.Get("rankup/new road"), 44, Palette.text, FontStyle.Bold);
        var picture = Ui.Rect("Picture", prize, centre, new Vector2(380, 380), new Vector2(0, -40));
        // Plain: the skin's icon carries its own rounded corners.
        var image = Ui.Image(picture, Color.white);
        image.raycastTarget = false;
        prize.gameObject.AddComponent<RankRoadPreview>().roadPreview = image;
        return prize.gameObject;
    }
}
