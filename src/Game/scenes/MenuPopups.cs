/*
 * Builds the menu's popups once as templates and registers each with the ScreenManager under its
 * screenName. Most dialogs built here follow one path: Frame makes the backdrop, panel and closing
 * logic, the method adds its own component to the root and its contents to the panel, and
 * FinishPanel comes last. That order matters, because FinishPanel works on what the panel holds at
 * that moment. Buttons call either the popup's own component or PopupScreen.close.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The popups the menu's queue shows: more gems, the gem screen, the skip and quit dialogs, the daily calendar, the rank-up.</summary>
public static class MenuPopups
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>Builds every template under an inactive holder and registers it with the queue.</summary>
    public static void Register(ScreenManager screens, Transform root)
    {
        var holder = new GameObject("PopupTemplates", ui: true, parent: root);
        ((RectTransform)holder.transform).Stretch();
        // The holder is switched off before any template is built under it, so the templates are
        // never active in the scene themselves.
        holder.SetActive(false);
        var t = holder.transform;
        // The two gem popups share one layout and differ in object name, title and the place
        // reported to analytics.
        screens.register(screenName.getMoreGems, GemsOffer(t, "GetMoreGems", Texts.Get("gems/notEnough"), "GetMoreCurrencyPrompt"));
        var gemScreen = GemsOffer(t, "GemScreen", Texts.Get("gems/title"), "IAPScreen");
        // The gem screen dims the play page; its copy of the news bar stands right over the slot's, so the gift or
        // the next sphere's progress stays live above the backdrop.
        var menu = root.gameObject.GetComponent<GameMenu>();
        // Without a GameMenu on the root the gem screen simply has no preview. The bar hangs on
        // the popup's root and is added after FinishPanel, so it is neither in the panel's fade
        // group nor a candidate for its first focus.
        if (menu != null) NewsBarBuilder.BuildPreview(gemScreen.transform, menu, new Vector2(0.5f, 0f), MenuScene.newsBarPosition);
        screens.register(screenName.gemScreen, gemScreen);
        screens.register(screenName.skipChallenge, Skip(t));
        screens.register(screenName.quitGame, Quit(t));
        screens.register(screenName.daily, DailyCalendarPopup.Activator(t));
        screens.register(screenName.rank, RankUpPopup.Build(t));
        // This goes on the queue's own object, not under the inactive holder.
        screens.gameObject.AddComponent<RankUpOnStart>();
        screens.register(screenName.sphereUnlock, SphereUnlock(t));
        var rateUs = RateUsPopup.Build(t);
        screens.register(screenName.rateUs, rateUs);
        // A static field, so each new menu replaces the value with the one from its own template.
        // The RateUsScreen must be on the popup's root, or this line throws.
        GameMenu.rateUsAllowed = rateUs.GetComponent<RateUsScreen>()!.canBeShowed;
        screens.register(screenName.freeGift, FreeGiftPopup.Build(t));
    }

    /// <summary>The purchase popup: it buys when it opens and names the sphere; the carousel shows it on the road.</summary>
    private static GameObject SphereUnlock(Transform parent)
    {
        // The popup has no component method for closing: its button goes straight to the frame's
        // screen.close.
        var (root, panel, screen) = Frame(parent, "SphereUnlock", new Vector2(860, 960));
        var unlock = root.AddComponent<Spheres.SphereUnlockScreen>();
        Ui.Label("Title", panel, centre, new Vector2(780, 120), new Vector2(0, 380), Texts.Get("spheres/unlocked"), 60, Palette.text, FontStyle.Bold);
        // The bought sphere turns in a picture of its own camera, in the UI's layer.
        var slot = Ui.Rect("SphereSlot", panel, centre, new Vector2(420, 420), new Vector2(0, 120));
        unlock.picture = slot.gameObject.AddComponent<Spheres.SpherePicture>();
        unlock.picture.layer = 5;
        // The name and experience labels start empty; SphereUnlockScreen holds them, since the
        // sphere is not known while the template is built.
        unlock.sphereName = Ui.Label("Name", panel, centre, new Vector2(780, 110), new Vector2(0, -160), "", 72, Palette.accent, FontStyle.Bold);
        unlock.expAmount = Ui.Label("Experience", panel, centre, new Vector2(780, 70), new Vector2(0, -250), "", 44, Palette.dimText);
        Ui.Button("Ok", panel, centre, new Vector2(420, 140), new Vector2(0, -370), Texts.Get("spheres/ok"), Palette.accent, Palette.background, screen.close);
        FinishPanel(panel);
        return root;
    }

    /// <summary>A popup's frame: a dark backdrop over everything and a rounded panel that grows in.</summary>
    public static (GameObject root, RectTransform panel, PopupScreen screen) Frame(Transform parent, string name, Vector2 panelSize)
    {
        // The backdrop image sits on the root itself and takes the pointer, so presses beside the
        // panel stop here instead of reaching the menu below.
        var rt = Ui.Stretch(name, parent);
        var backdrop = Ui.Image(rt, Palette.scrim);
        backdrop.raycastTarget = true;
        var panel = Ui.Rect("Panel", rt, centre, panelSize, Vector2.Zero);
        Ui.Image(panel, new Color(0.09f, 0.11f, 0.21f, 1f), ImageType.Rounded, 56).raycastTarget = true;
        var screen = rt.gameObject.AddComponent<PopupScreen>();
        screen.backdrop = backdrop;
        screen.panel = panel;
        // The panel rises a little as it grows in.
        var rise = panel.gameObject.AddComponent<AcceleratedMoveIn>();
        // The rise starts riseDistance below the resting place and takes PopupScreen.inTime, so
        // its distance and timing are tuned in PopupScreen, not here.
        rise.startPosition = new Vector3(0f, -PopupScreen.riseDistance, 0f);
        rise.duration = PopupScreen.inTime;
        // Back runs through CloseAction: FocusScope.onBack invokes closeEvent, which calls
        // screen.close. A listener added to closeEvent therefore also hears the back key.
        var close = rt.gameObject.AddComponent<CloseAction>();
        close.closeEvent.AddListener(screen.close);
        // Keys stay inside the popup; its back key is its close.
        rt.gameObject.AddComponent<FocusScope>().onBack.AddListener(close.invokeCloseEvent);
        return (rt.gameObject, panel, screen);
    }

    /// <summary>The panel fades as one; the first button takes the focus when the popup opens.</summary>
    public static void FinishPanel(RectTransform panel)
    {
        // Collect must run after the panel's contents exist, so anything meant to fade with the
        // panel has to be added before this call.
        panel.gameObject.AddComponent<CanvasAlphaGroup>().Collect();
        // The scope is looked up on the panel's direct parent, where Frame puts it; a panel built
        // another way needs a FocusScope there too.
        var scope = panel.parent!.gameObject.GetComponent<FocusScope>()!;
        // The search includes inactive objects because templates are built under the inactive
        // holder, where an ordinary search could find nothing. It takes the first button in the
        // hierarchy, so build order decides the focus: Watch in the gem popups, Buy in the skip
        // dialog.
        scope.defaultSelection = panel.gameObject.GetComponentInChildren<Button>(true);
    }

    private static GameObject GemsOffer(Transform parent, string name, string title, string place)
    {
        var (root, panel, screen) = Frame(parent, name, new Vector2(880, 1000));
        Ui.Label("Title", panel, centre, new Vector2(800, 120), new Vector2(0, 380), title, 64, Palette.text, FontStyle.Bold);
        // A square of 300 with a radius of 150 is a circle, centred on the same point as the gem
        // icon.
        var glow = Ui.Rect("Glow", panel, centre, new Vector2(300, 300), new Vector2(0, 150));
        Ui.Image(glow, new Color(0.33f, 0.86f, 1f, 0.12f), ImageType.Rounded, 150).raycastTarget = false;
        var gem = Ui.Icon("Gem", panel, Icon.gem, centre, new Vector2(210, 210), new Vector2(0, 150), Palette.gem);
        Ui.Label("Amount", panel, centre, new Vector2(800, 100), new Vector2(0, -40),
            Texts.Get("gems/reward", GameSettings.adReward), 60, Palette.gem, FontStyle.Bold);
        Ui.Label("Explain", panel, centre, new Vector2(760, 100), new Vector2(0, -140), Texts.Get("gems/explain"), 38, Palette.dimText);
        // The component is added before the Watch button because the button's handler is its
        // getFree method.
        var offer = root.AddComponent<GetMoreGemsScreen>();
        offer.screen = screen;
        offer.analyticsPlace = place;
        var watch = Ui.Button("Watch", panel, centre, new Vector2(620, 150), new Vector2(0, -300), Texts.Get("gems/watch"),
            Palette.accent, Palette.background, offer.getFree);
        Ui.Icon("Video", watch.transform, Icon.video, new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(80, 0), Palette.background);
        offer.watchButton = watch;
        offer.status = Ui.Label("Status", panel, centre, new Vector2(760, 60), new Vector2(0, -410), "", 34, Palette.dimText);
        Ui.IconButton("Close", panel, Icon.close, new Vector2(1f, 1f), 100, new Vector2(-70, -70), Palette.secondary, Palette.text, screen.close);

        // Parented to the gem with no offset, so the flying particles' object follows the icon if
        // the layout moves it.
        var fly = Ui.Rect("FlyIn", gem.rectTransform, centre, new Vector2(10, 10), Vector2.Zero);
        var attractor = fly.gameObject.AddComponent<ParticleAttractor>();
        attractor.particleColor = Palette.gem;
        offer.particlePrefab = attractor;
        FinishPanel(panel);
        return root;
    }

    private static GameObject Skip(Transform parent)
    {
        var (root, panel, screen) = Frame(parent, "SkipDialog", new Vector2(860, 640));
        var dialog = root.AddComponent<SkipDialog>();
        dialog.screen = screen;
        // Title and message are left empty and handed to SkipDialog, as the texts depend on what
        // is being skipped.
        dialog.title = Ui.Label("Title", panel, centre, new Vector2(780, 110), new Vector2(0, 210), "", 60, Palette.text, FontStyle.Bold);
        Ui.Icon("Gem", panel, Icon.gem, centre, new Vector2(80, 80), new Vector2(-200, 70), Palette.gem);
        // The box runs from x = -150 to 350 and its text is left-aligned, so the text begins 10
        // units right of the gem icon, which ends at -160.
        dialog.message = Ui.Label("Message", panel, centre, new Vector2(500, 100), new Vector2(100, 70), "", 56, Palette.gem,
            FontStyle.Bold, TextAnchor.MiddleLeft);
        Ui.Label("Explain", panel, centre, new Vector2(760, 80), new Vector2(0, -30), Texts.Get("skip/explain"), 36, Palette.dimText);
        Ui.Button("Buy", panel, centre, new Vector2(340, 140), new Vector2(-190, -190), Texts.Get("buy"), Palette.accent, Palette.background, dialog.buy);
        Ui.Button("Cancel", panel, centre, new Vector2(340, 140), new Vector2(190, -190), Texts.Get("cancel"), Palette.secondary, Palette.text, dialog.cancel);
        FinishPanel(panel);
        return root;
    }

    private static GameObject Quit(Transform parent)
    {
        var (root, panel, screen) = Frame(parent, "QuitDialog", new Vector2(860, 520));
        var dialog = root.AddComponent<QuitDialog>();
        dialog.screen = screen;
        Ui.Label("Title", panel, centre, new Vector2(780, 120), new Vector2(0, 130), Texts.Get("quit game"), 64, Palette.text, FontStyle.Bold);
        Ui.Button("Quit", panel, centre, new Vector2(340, 140), new Vector2(-190, -120), Texts.Get("quit"), Palette.accent, Palette.background, dialog.quit);
        var cancel = Ui.Button("Cancel", panel, centre, new Vector2(340, 140), new Vector2(190, -120), Texts.Get("cancel"), Palette.secondary, Palette.text, dialog.cancel);
        // FinishPanel picks Quit, the first button built, so the choice of Cancel below only holds
        // when it is made after this call.
        FinishPanel(panel);
        // Enter on a dialog that just opened must not quit by surprise.
        root.GetComponent<FocusScope>()!.defaultSelection = cancel;
        return root;
    }
}
