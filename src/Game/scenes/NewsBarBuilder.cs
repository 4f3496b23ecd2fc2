/*
 * Builds the news slot at the play page's foot out of two halves: items, which hold the rules for
 * showing a piece of news, and bars, which are what the player sees. They are tied by name alone,
 * written into the item by Item and into the bar's controller by Bar. Build fills the priority
 * list and the spawner's bars; BuildPreview makes a second set of bars with no items. Each bar is
 * created inactive and slides in when it is activated.
 */
using System.Globalization;
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>
/// The play page's news bar: the slot, one prepared bar per item and the items in priority
/// order (a sphere to buy, a ready gift, a run to share, rate us, another game of ours, the gift
/// countdown, the next sphere's progress, the promotion square).
/// </summary>
public static class NewsBarBuilder
{
    public static readonly Vector2 size = new(1000, 100);
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 left = new(0f, 0.5f);
    private static readonly Vector2 right = new(1f, 0.5f);

    /// <summary>The slot, anchored to the page's foot at the given height.</summary>
    public static RectTransform Build(RectTransform page, GameMenu menu, Vector2 position)
    {
        var slot = Ui.Rect("NewsBar", page, new Vector2(0.5f, 0f), size, position);
        var spawn = slot.gameObject.AddComponent<NewsSpawn>();
        slot.gameObject.AddComponent<HideNewsBar>();
        var list = slot.gameObject.AddComponent<NewsBarPriorityList>();

        // The last two numbers are the interval and the minimal number of runs: sharing has 3 and
        // 3, rate us 6 and 8. Items with a special trigger carry an interval of 0.
        var win = Item(NewsBarNames.winNewSphere, NewsBarBehaviourType.WinASphere, NewsBarUnlockType.SpecialTrigger, 0, 1);
        var open = Item(NewsBarNames.openGift, NewsBarBehaviourType.OpenGift, NewsBarUnlockType.SpecialTrigger, 0, 0);
        var share = Item(NewsBarNames.shareBar, NewsBarBehaviourType.ShareBar, NewsBarUnlockType.Interval, 3, 3);
        var rate = Item(NewsBarNames.rateUs, NewsBarBehaviourType.RateUs, NewsBarUnlockType.Interval, 6, 8);
        var promo = Item(NewsBarNames.crossPromotion, NewsBarBehaviourType.CrossPromotion, NewsBarUnlockType.Interval, 2, 1);
        var timer = Item(NewsBarNames.giftTimer, NewsBarBehaviourType.GiftTimer, NewsBarUnlockType.SpecialTrigger, 0, 0);
        var progress = Item(NewsBarNames.newSphereProgress, NewsBarBehaviourType.NewSphereProgress, NewsBarUnlockType.SpecialTrigger, 0, 1);
        var square = Item(NewsBarNames.square, NewsBarBehaviourType.ZentrovaSquare, NewsBarUnlockType.SpecialTrigger, 0, 0);
        // The order of this array is the priority, first to last, so moving an entry changes which
        // news wins.
        list.priorityList.AddRange(new[] { win, open, share, rate, promo, timer, progress, square });
        // Comes after the list is filled, since it can only prepare the items already in it.
        list.initAll();
        spawn.sharebar = share;
        spawn.cps = promo;

        // Fills the spawner's own list in place, so nothing has to be assigned back.
        Bars(slot, menu, spawn.bars, withPromotion: true);

        // Without a CPS instance there is nothing to register with, and the slot is returned all
        // the same. Square gives its controller the same handler.
        if (CPS.Instance != null) CPS.Instance.registerHideAction = HideNewsBar.register;
        return slot;
    }

    /// <summary>
    /// A second slot showing the item the menu's slot shows; it picks nothing itself. The promotion's
    /// bars stay out of it: the promoted game plays in one place only, so the mirror then stays empty.
    /// </summary>
    public static NewsSpawnPreview BuildPreview(Transform parent, GameMenu menu, Vector2 anchor, Vector2 position)
    {
        var slot = Ui.Rect("NewsBarPreview", parent, anchor, size, position);
        var preview = slot.gameObject.AddComponent<NewsSpawnPreview>();
        preview.bgSlot = slot;
        // These are new bars of the preview's own, not the ones in the menu's slot, because an
        // object can have just one parent.
        Bars(slot, menu, preview.bars, withPromotion: false);
        return preview;
    }

    /// <summary>
    /// Appends to the caller's list: eight bars with the promotion, six without. A new kind of news
    /// needs a bar here as well as an item in Build, both under the same name.
    /// </summary>
    private static void Bars(RectTransform slot, GameMenu menu, List<NewBarController> bars, bool withPromotion)
    {
        bars.Add(WinSphere(slot));
        bars.Add(OpenGift(slot));
        bars.Add(Share(slot, menu));
        bars.Add(RateUs(slot));
        if (withPromotion) bars.Add(Promotion(slot));
        bars.Add(GiftTimer(slot));
        bars.Add(Progress(slot));
        if (withPromotion) bars.Add(Square(slot));
    }

    /// <summary>
    /// The one name fills both name and nameOfGameObject, so it has to be the constant that the
    /// matching bar is built with.
    /// </summary>
    private static NewsBarItem Item(string name, NewsBarBehaviourType type, NewsBarUnlockType way, int interval, int runs) => new()
    {
        name = name, nameOfGameObject = name, behaviourType = type, unlockWay = way, interval = interval, minimalRunsAmount = runs,
    };

    /// <summary>A bar: a dark rounded strip with the theme colour's edge, a round icon and a line of text; it slides in from the right.</summary>
    private static (NewBarController bar, RectTransform rt) Bar(RectTransform slot, string name, Icon icon, Color tint, string text,
        float textWidth = 560f)
    {
        // The rect is returned along with the controller so that callers can add their own parts
        // to the strip.
        var rt = Ui.Rect(name, slot, centre, size, Vector2.Zero);
        var bg = Ui.Image(rt, new Color(0.05f, 0.06f, 0.13f, 0.94f), ImageType.Rounded, 50);
        // The strip is the surface for taps; the edge, the disc and the text have raycasts off so
        // that a touch on them counts as one on the strip.
        bg.raycastTarget = true;
        // White is a starting colour: ColorNewsBarBackground is given this edge to paint.
        var edge = Ui.Image(Ui.Rect("Edge", rt, left, new Vector2(12, 60), new Vector2(22, 0)), Color.white, ImageType.Rounded, 6);
        edge.raycastTarget = false;
        var colours = rt.gameObject.AddComponent<ColorNewsBarBackground>();
        colours.gradient = edge;
        var disc = Ui.Rect("IconDisc", rt, left, new Vector2(78, 78), new Vector2(82, 0));
        Ui.Image(disc, new Color(tint.r, tint.g, tint.b, 0.2f), ImageType.Rounded, 39).raycastTarget = false;
        Ui.Icon("Icon", disc, icon, centre, new Vector2(48, 48), Vector2.Zero, tint);
        // The position is that of the text's centre, so half the width is added to keep its left
        // end at 140. A width of 560 gives 420 and covers 140 to 700; a width of 330 gives 305 and
        // covers 140 to 470.
        Ui.Label("Text", rt, left, new Vector2(textWidth, 90), new Vector2(140 + textWidth / 2f, 0), text, 36, Palette.text,
            FontStyle.Bold, TextAnchor.MiddleLeft).raycastTarget = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var controller = rt.gameObject.AddComponent<NewBarController>();
        controller.itemName = name;
        button.onClick.AddListener(controller.actionOnTap);
        // Starts 1100 to the right, more than the bar's width of 1000, so at first it lies wholly
        // outside its slot.
        var slide = RunScreens.Tween(rt.gameObject, "newsBar", TweenKind.AnchoredPosition, new Vector4(1100, 0, 0, 0), Vector4.Zero, 0.45f);
        slide.playOnEnable = true;
        // Switched off after playOnEnable is set, so activating the bar is enough to run the
        // slide.
        rt.gameObject.SetActive(false);
        return (controller, rt);
    }

    /// <summary>A pill at the bar's right end holding a bold text.</summary>
    private static Text Pill(RectTransform bar, string name, string text, Color fill, Color ink, float width = 200f)
    {
        // The offset keeps the pill's right edge 18 from the bar's end at any width: 200 puts the
        // centre at -118, 170 at -103. The label is what gets returned, so a caller reaches the
        // pill through its parent.
        var pill = Ui.Rect(name + "Pill", bar, right, new Vector2(width, 68), new Vector2(-width / 2f - 18f, 0));
        Ui.Image(pill, fill, ImageType.Rounded, 34).raycastTarget = false;
        var label = Ui.Label(name, pill, centre, new Vector2(width - 16, 64), Vector2.Zero, text, 36, ink, FontStyle.Bold);
        label.raycastTarget = false;
        return label;
    }

    private static NewBarController WinSphere(RectTransform slot)
    {
        var (bar, rt) = Bar(slot, NewsBarNames.winNewSphere, Icon.sphere, Palette.accent, Texts.Get("news/winSphere"));
        // The invariant culture keeps the number's format the same in every language. The trailing
        // spaces and the shift of the label below leave room for the gem.
        var price = Pill(rt, "Price", GameMenu.spherePrice.ToString(CultureInfo.InvariantCulture) + "  ", Palette.accent, Palette.background);
        Ui.Icon("Gem", price.transform.parent!, Icon.gem, right, new Vector2(40, 40), new Vector2(-38, 0), Palette.background);
        ((RectTransform)price.transform).anchoredPosition = new Vector2(-16, 0);
        return bar;
    }

    /// <summary>Seconds the "+n" stays before it fades.</summary>
    public const float rewardHold = 1.2f;

    private static NewBarController OpenGift(RectTransform slot)
    {
        var (bar, rt) = Bar(slot, NewsBarNames.openGift, Icon.gem, Palette.gem, Texts.Get("news/giftReady"));
        var countdown = Pill(rt, "Countdown", Texts.Get("news/open"), Palette.gem, Palette.background);
        // Tagged so that the label can be found by tag instead of by its path; Share tags its
        // picture and Progress its count in the same way.
        countdown.gameObject.tag = NewsBarParts.targetTag;
        var reward = Ui.Rect(OpenGiftBar.rewardName, rt, right, new Vector2(160, 80), new Vector2(-320, 0));
        var amount = Ui.Label("Amount", reward, centre, new Vector2(160, 80), Vector2.Zero, "", 44, Palette.gem, FontStyle.Bold);
        amount.raycastTarget = false;
        RewardAnimation(amount.gameObject);
        // Activating this object starts the "+n", since the first tween on its label plays on
        // enable.
        reward.gameObject.SetActive(false);
        // Sits at -118, the centre of the 200 wide pill, so the gems start from the button. A
        // change of the pill's width has to be repeated here.
        var fly = Ui.Rect("FlyIn", rt, right, new Vector2(10, 10), new Vector2(-118, 0));
        fly.gameObject.AddComponent<ParticleAttractor>().particleColor = Palette.gem;
        return bar;
    }

    /// <summary>The "+n" fades in, stays a moment, then fades out; the last gift's bar leaves with the fade.</summary>
    private static void RewardAnimation(GameObject amount)
    {
        // The first of three tweens on one label: 0.25 seconds in, 1.2 held, 0.5 out, 1.95 in all.
        // Just this one plays on enable; the others wait for the one before. The alpha value
        // travels in the vector's first component.
        var show = amount.AddComponent<TweenAnimation>();
        show.id = "rewardShow";
        show.kind = TweenKind.Alpha;
        show.from = Vector4.Zero;
        show.to = new Vector4(1, 0, 0, 0);
        show.duration = 0.25f;
        show.playOnEnable = true;
        // A still tween for the hold: the closing one starts playing only when it really fades.
        var hold = amount.AddComponent<TweenAnimation>();
        hold.id = "rewardHold";
        hold.kind = TweenKind.Alpha;
        hold.from = hold.to = new Vector4(1, 0, 0, 0);
        hold.duration = rewardHold;
        var end = amount.AddComponent<TweenAnimation>();
        // Uses OpenGiftBar's constant as the id, so that class can pick out the closing fade among
        // the three tweens.
        end.id = OpenGiftBar.rewardEndAnimation;
        end.kind = TweenKind.Alpha;
        end.from = new Vector4(1, 0, 0, 0);
        end.to = Vector4.Zero;
        end.duration = 0.5f;
        // Linked by completion and not by delays, so a changed duration shifts what follows by
        // itself.
        show.onComplete.AddListener(hold.PlayForward);
        hold.onComplete.AddListener(end.PlayForward);
    }

    private static NewBarController Share(RectTransform slot, GameMenu menu)
    {
        // The text is narrowed to 520 and ends at 660, clear of the picture, which begins at 708.
        // The pill is cut to 170 for the same reason: it begins at 812, and the picture ends at
        // 792.
        var (bar, rt) = Bar(slot, NewsBarNames.shareBar, Icon.share, Palette.accent, Texts.Get("news/share"), 520f);
        var picture = Ui.Rect("Picture", rt, right, new Vector2(84, 84), new Vector2(-250, 0));
        var image = Ui.Image(picture, Color.white, ImageType.Simple);
        image.raycastTarget = false;
        picture.gameObject.tag = NewsBarParts.targetTag;
        Pill(rt, "ShareLabel", Texts.Get("news/shareButton"), Palette.accent, Palette.background, 170f);
        // Comes on top of the listener Bar has already added, so one tap calls both actionOnTap
        // and sendScreenshot.
        rt.GetComponent<Button>()!.onClick.AddListener(menu.sendScreenshot);
        return bar;
    }

    private static NewBarController RateUs(RectTransform slot)
    {
        var (bar, rt) = Bar(slot, NewsBarNames.rateUs, Icon.experience, Palette.experience, Texts.Get("news/rateUs"));
        Pill(rt, "Rate", Texts.Get("news/rate"), Palette.experience, Palette.background);
        return bar;
    }

    private static NewBarController Promotion(RectTransform slot)
    {
        var (bar, rt) = Bar(slot, NewsBarNames.crossPromotion, Icon.play, Palette.gem, "", 380f);
        // Found by the name Bar gave it, so the lookup has to come before the renaming on the next
        // line.
        var title = rt.Find("Text")!.GetComponent<Text>()!;
        title.gameObject.name = CrossPromotionBar.nameName;
        // Shares the title's centre at 330, which is 140 plus half of 380, so both lines begin at
        // the same left edge. The title is raised to 16 to make room for this one at -26.
        var caption = Ui.Label("Caption", rt, left, new Vector2(380, 40), new Vector2(330, -26), Texts.Get("news/promo"), 28, Palette.dimText,
            FontStyle.Normal, TextAnchor.MiddleLeft);
        caption.raycastTarget = false;
        ((RectTransform)title.transform).anchoredPosition = new Vector2(330, 16);
        // Named by CrossPromotionBar's constant so that it can be found as the place for the
        // promotion. At 230 wide and centred at -133, it ends 18 from the bar's edge, as the pills
        // do.
        var frame = Ui.Rect(CrossPromotionBar.slotName, rt, right, new Vector2(230, 88), new Vector2(-133, 0));
        Ui.Image(frame, new Color(0f, 0f, 0f, 0.6f), ImageType.Rounded, 20).raycastTarget = false;
        // Clips whatever is placed inside the frame to the frame's shape.
        frame.gameObject.AddComponent<Mask>();
        return bar;
    }

    private static NewBarController GiftTimer(RectTransform slot)
    {
        var (bar, rt) = Bar(slot, NewsBarNames.giftTimer, Icon.gem, Palette.gem, Texts.Get("news/giftIn"));
        // Starts empty under GiftTimerBar's own name for it, which is how the label can be found
        // and given the remaining time.
        Pill(rt, GiftTimerBar.timerName, "", new Color(1f, 1f, 1f, 0.12f), Palette.text);
        return bar;
    }

    private static NewBarController Progress(RectTransform slot)
    {
        // A text width of 330 ends at 470 and leaves room for the track, from 530 to 750, and the
        // pill, which begins at 782.
        var (bar, rt) = Bar(slot, NewsBarNames.newSphereProgress, Icon.sphere, Palette.accent, Texts.Get("news/nextSphere"), 330f);
        var fill = Ui.Bar("Track", rt, right, new Vector2(220, 22), new Vector2(-360, 0), Palette.gem);
        // Ui.Bar returns the part that fills, and that is what gets the name NewSphereProgressBar
        // defines for it.
        fill.gameObject.name = NewSphereProgressBar.fillName;
        var count = Pill(rt, "Count", "", new Color(1f, 1f, 1f, 0.12f), Palette.text);
        count.gameObject.tag = NewsBarParts.targetTag;
        return bar;
    }

    /// <summary>The promotion square's place: it never shows, it only measures where a square would go.</summary>
    private static NewBarController Square(RectTransform slot)
    {
        var (bar, rt) = Bar(slot, NewsBarNames.square, Icon.play, Palette.text, "");
        var holder = Ui.Rect("Square", rt, right, new Vector2(90, 90), new Vector2(-60, 0));
        var fake = Ui.Rect("FakeAd", holder, centre, new Vector2(90, 90), Vector2.Zero);
        fake.gameObject.AddComponent<ZentrovaPromoSquarePositionTester>();
        // Sits on the holder and is handed the measuring rect inside it as its fakeAd.
        var controller = holder.gameObject.AddComponent<ZentrovaPromoSquareController>();
        controller.fakeAd = fake.gameObject;
        controller.registerHideAction = HideNewsBar.register;
        return bar;
    }
}
