/*
 * Builds a run's user interface in code and wires it to the controllers that drive it. Hud makes
 * the main canvas with the score, marker text, challenge notices, end fade and flash. Pause adds
 * its button and overlay to the transform it is given and raises the flash above them if it finds
 * one there, so it belongs after Hud; Revive makes a canvas of its own. Parts that appear on
 * demand are built inactive and handed to their controllers as references. Later siblings cover
 * earlier ones, so the order of creation matters.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The screens of a run: score label, marker text, revive screen, challenge notices, flash and the end fade.</summary>
public static class RunScreens
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>
    /// What from and to mean depends on the kind: the position tweens here use X and Y, the alpha
    /// tweens carry their value in X. One object may hold several tweens, told apart by id.
    /// </summary>
    public static TweenAnimation Tween(GameObject go, string id, TweenKind kind, Vector4 from, Vector4 to, float duration)
    {
        var t = go.AddComponent<TweenAnimation>();
        t.id = id;
        t.kind = kind;
        t.from = from;
        t.to = to;
        t.duration = duration;
        return t;
    }

    /// <summary>The in-run overlay: score label, marker text, challenge notices, flash and fade.</summary>
    public static Canvas Hud(GUIController gui)
    {
        var canvas = Ui.Canvas("RunCanvas", 10);
        var root = canvas.transform;

        // The display stays active (so gates and challenges find it); its label comes and goes.
        var display = Ui.Stretch("ScoreDisplay", root);
        var score = display.gameObject.AddComponent<ScoreTextDisplay>();
        var label = Ui.Rect("ScoreLabel", display, new Vector2(0.5f, 1f), new Vector2(400, 200), new Vector2(0, -170));
        score.label = label.gameObject;
        score.text = Ui.Text(label, "0", 150, Palette.text, FontStyle.Bold);
        // The two moves mirror each other between 160 above the top edge and -170, the label's
        // laid-out place, so a change of that place has to be made in all three lines.
        Tween(label.gameObject, "moveIn", TweenKind.AnchoredPosition, new Vector4(0, 160, 0, 0), new Vector4(0, -170, 0, 0), 0.4f);
        Tween(label.gameObject, "moveOut", TweenKind.AnchoredPosition, new Vector4(0, -170, 0, 0), new Vector4(0, 160, 0, 0), 0.4f);
        label.gameObject.SetActive(false);

        // The score is always on screen; the big label above is the score challenge's count.
        var runScore = Ui.Panel("RunScore", root, new Vector2(0f, 1f), new Vector2(230, 130), new Vector2(150, -95), Palette.glass, 40);
        Ui.Label("Caption", runScore, new Vector2(0.5f, 1f), new Vector2(220, 40), new Vector2(0, -26), Texts.Get("run/score"), 32, Palette.dimText);
        var scoreValue = Ui.Label("Value", runScore, new Vector2(0.5f, 0.5f), new Vector2(220, 80), new Vector2(0, -14), "0", 64,
            Palette.text, FontStyle.Bold);
        score.runScore = runScore.gameObject.AddComponent<RunScoreLabel>();
        score.runScore.text = scoreValue;
        runScore.gameObject.AddComponent<HideOnRunEnd>();

        var marker = Ui.Rect("IndicatorText", root, new Vector2(0.5f, 0.75f), new Vector2(1000, 120), Vector2.Zero);
        var markerText = Ui.Text(marker, "", 72, Palette.accent, FontStyle.Bold);
        // InQuad starts slowly, so the text stays readable at first: halfway through the 1.6 just
        // a quarter of the fade is done and alpha is still 0.75.
        var show = Tween(marker.gameObject, "show", TweenKind.Alpha, new Vector4(1, 0, 0, 0), new Vector4(0, 0, 0, 0), 1.6f);
        show.ease = Ease.InQuad;
        marker.gameObject.AddComponent<IndicatorText>().target = markerText;
        marker.gameObject.SetActive(false);

        // Sits on the canvas, which is left active, while the objects it refers to start hidden.
        // It must exist before BigNotice runs, because that screen's exit keeps a reference to it.
        var bar = canvas.gameObject.AddComponent<EnableChallengeCompletedBar>();
        bar.smallPopUp = SmallNotice(root);
        bar.bigPopUp = BigNotice(root, bar);
        bar.fade = Fade(root);

        // Created last so that it covers the rest of the canvas.
        var flash = Ui.Stretch("Flash", root);
        Ui.Image(flash, new Color(1, 1, 1, 0.85f));
        flash.gameObject.AddComponent<FlashEffect>();
        flash.gameObject.SetActive(false);
        gui.flashObject = flash.gameObject;
        return canvas;
    }

    /// <summary>The pause button and the pause overlay with its count before the sphere rolls again.</summary>
    public static PauseController Pause(Transform root)
    {
        // The controller lives on the root, not on the overlay, so hiding the overlay does not
        // switch it off.
        var pause = root.gameObject.AddComponent<PauseController>();
        var button = Ui.IconButton("PauseButton", root, Icon.pause, new Vector2(1f, 1f), 120, new Vector2(-95, -95),
            Palette.glass, Palette.text, pause.pause);
        // Space taps in a run; it must not press the pause button.
        button.navigation = Navigation.None;
        button.gameObject.AddComponent<HideOnRunEnd>();

        var overlay = Ui.Stretch("PauseOverlay", root);
        // Catches presses across the whole screen, so that they do not reach what lies beneath the
        // overlay.
        Ui.Image(overlay, new Color(0.01f, 0.02f, 0.05f, 0.72f)).raycastTarget = true;
        var panel = Ui.Panel("Panel", overlay, centre, new Vector2(800, 860), Vector2.Zero, new Color(0.09f, 0.11f, 0.21f, 1f), 56);
        Ui.Label("Title", panel, centre, new Vector2(740, 120), new Vector2(0, 300), Texts.Get("pause/title"), 80, Palette.text, FontStyle.Bold);
        var resume = Ui.Button("Resume", panel, centre, new Vector2(600, 150), new Vector2(0, 110), Texts.Get("pause/resume"),
            Palette.accent, Palette.background, pause.resume);
        Ui.Button("Restart", panel, centre, new Vector2(600, 130), new Vector2(0, -60), Texts.Get("pause/restart"),
            Palette.secondary, Palette.text, pause.restart);
        Ui.Button("Menu", panel, centre, new Vector2(600, 130), new Vector2(0, -210), Texts.Get("pause/menu"),
            Palette.secondary, Palette.text, pause.toMenu);
        Ui.Label("Keys", panel, centre, new Vector2(740, 60), new Vector2(0, -350), Texts.Get("pause/keys"), 36, Palette.dimText);
        var scope = overlay.gameObject.AddComponent<FocusScope>();
        scope.defaultSelection = resume;
        overlay.gameObject.SetActive(false);
        pause.overlay = overlay.gameObject;

        var count = Ui.Rect("Countdown", root, centre, new Vector2(400, 400), new Vector2(0, 120));
        // A corner radius of 200 on a 400 square makes a circle. It takes no raycasts, so the
        // count does not block presses on what lies under it.
        Ui.Image(count, Palette.glass, ImageType.Rounded, 200).raycastTarget = false;
        pause.countdownText = Ui.Label("Number", count, centre, new Vector2(400, 400), Vector2.Zero, "3", 220, Palette.accent, FontStyle.Bold);
        count.gameObject.SetActive(false);
        pause.countdown = count.gameObject;
        // The hit's flash covers the whole screen, the pause button too.
        root.Find("Flash")?.SetAsLastSibling();
        return pause;
    }

    private static GameObject SmallNotice(Transform root)
    {
        var rt = Ui.Rect("ChallengeNotice", root, new Vector2(0.5f, 1f), new Vector2(900, 130), new Vector2(0, -90));
        Ui.Image(rt, Palette.panel, ImageType.Rounded, 40);
        Ui.Text(Ui.Stretch("Text", rt), Texts.Get("run/challengeCompleted"), 54, Palette.accent, FontStyle.Bold);
        // Drops in from 120 above the top edge to its laid-out place at -90; OutBack overshoots a
        // little before it settles.
        Tween(rt.gameObject, "show", TweenKind.AnchoredPosition, new Vector4(0, 120, 0, 0), new Vector4(0, -90, 0, 0), 0.35f)
            .ease = Ease.OutBack;
        // Must stay longer than the 0.35 slide, or the notice would vanish while still moving.
        rt.gameObject.AddComponent<DisableInTime>().delay = 2.5f;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>The completion screen: the challenge done, its experience flying into the bar, the next challenge.</summary>
    private static GameObject BigNotice(Transform root, EnableChallengeCompletedBar bar)
    {
        var rt = Ui.Stretch("ChallengeCompletedScreen", root);
        // Hidden before it is filled: its top bar must come to life only when the screen shows.
        rt.gameObject.SetActive(false);
        Ui.Image(rt, new Color(0.02f, 0.03f, 0.07f, 0.94f));
        // Kept in a variable for its experience handle, the target of the flying particles below.
        // The callback it is given does nothing.
        var topBar = MenuTopBar.Build(rt, static () => { });
        var title = Ui.Rect("Title", rt, centre, new Vector2(1000, 140), new Vector2(0, 520));
        Ui.Text(title, Texts.Get("run/challengeCompleted"), 80, Palette.accent, FontStyle.Bold);

        var done = Ui.Panel("Completed", rt, centre, new Vector2(940, 330), new Vector2(0, 260), Palette.panel);
        // Fields ending in 1 belong to the challenge just completed, those ending in 2 to the
        // next. Their labels start empty.
        var screen = rt.gameObject.AddComponent<ChallengeCompleted>();
        screen.challengeNumber1 = Ui.Label("Number", done, centre, new Vector2(860, 70), new Vector2(0, 110), "", 38, Palette.dimText);
        screen.challengeDescription1 = Ui.Label("Description", done, centre, new Vector2(860, 140), new Vector2(0, 10), "", 50, Palette.text);
        var exp = Ui.Rect("Experience", done, centre, new Vector2(400, 80), new Vector2(0, -110));
        Ui.Icon("Icon", exp, Icon.experience, new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(80, 0), Palette.experience);
        screen.expValue = Ui.Label("Value", exp, centre, new Vector2(240, 80), new Vector2(40, 0), "", 52, Palette.experience, FontStyle.Bold);

        var next = Ui.Panel("Next", rt, centre, new Vector2(940, 260), new Vector2(0, -110), Palette.glass);
        screen.challengeNumber2 = Ui.Label("Number", next, centre, new Vector2(860, 70), new Vector2(0, 75), "", 38, Palette.accent, FontStyle.Bold);
        screen.challengeDescription2 = Ui.Label("Description", next, centre, new Vector2(860, 140), new Vector2(0, -25), "", 46, Palette.text);

        // Placed at the icon's spot, (80, 0) from the left middle of the same parent, so the
        // particles set off from the experience icon.
        var fly = Ui.Rect("FlyIn", exp, new Vector2(0f, 0.5f), new Vector2(10, 10), new Vector2(80, 0));
        var attractor = fly.gameObject.AddComponent<ParticleAttractor>();
        attractor.particleColor = Palette.experience;
        attractor.target = topBar.expHandle;
        screen.particles = attractor;
        // Both events of the screen, a next challenge and none left, lead to the same exit, so the
        // player leaves by one path whichever is raised.
        var leave = rt.gameObject.AddComponent<CompletionExit>();
        leave.bar = bar;
        screen.invokeNextChallenge.AddListener(leave.exit);
        screen.allChallengesComplete.AddListener(leave.exit);
        Ui.Button("Continue", rt, centre, new Vector2(520, 160), new Vector2(0, -420), Texts.Get("run/continue"),
            Palette.accent, Palette.background, screen.showNextChallenge);
        return rt.gameObject;
    }

    private static GameObject Fade(Transform root)
    {
        var rt = Ui.Stretch("EndFade", root);
        var img = Ui.Image(rt, new Color(Palette.background.r, Palette.background.g, Palette.background.b, 1f));
        // Starts transparent to match the tween's from value, so the screen is not covered before
        // the fade begins.
        img.color.a = 0f;
        var caption = Ui.Rect("Caption", rt, centre, new Vector2(900, 90), Vector2.Zero);
        Ui.Text(caption, Texts.Get("run/holdToMenu"), 46, Palette.dimText);
        var tween = Tween(rt.gameObject, "fade", TweenKind.Alpha, new Vector4(0, 0, 0, 0), new Vector4(1, 0, 0, 0), 0.6f);
        tween.ease = Ease.Linear;
        // Added while hidden: its enable is the end of the run, not the building of the scene.
        rt.gameObject.SetActive(false);
        rt.gameObject.AddComponent<RunEndFade>().fade = tween;
        return rt.gameObject;
    }

    /// <summary>The revive screen with its four panels; returns its canvas object (inactive).</summary>
    public static GameObject Revive(ReviveController revive)
    {
        var canvas = Ui.Canvas("ReviveCanvas", 20);
        var root = canvas.transform;
        // Collects what the hideScreenEvent listener switches off: the title and the four panels,
        // but not the canvas. The listener captures the list itself, so a panel added later would
        // be hidden too.
        var panels = new List<GameObject>();

        // Title, information and payment stacked with room between them: all three can show at once.
        var title = Ui.Rect("Title", root, centre, new Vector2(1000, 150), new Vector2(0, 570));
        Ui.Text(title, Texts.Get("run/revive"), 96, Palette.text, FontStyle.Bold);
        title.gameObject.SetActive(false);
        panels.Add(title.gameObject);

        // The gem and video panels share one place, as do the challenge and score panels, so two
        // of a pair shown together would overlap exactly.
        var gemsPanel = Panel("CurrencyPanel", root, new Vector2(0, -60));
        var pay = gemsPanel.AddComponent<PayForRevive>();
        pay.revive = revive;
        // The price is written into the text once, while the screen is built; a later change of
        // revivePrice does not reach the button.
        Ui.Button("PayButton", gemsPanel.transform, centre, new Vector2(760, 170), new Vector2(0, 40),
            Texts.Get("run/reviveGems", revive.revivePrice), Palette.accent, Palette.background, pay.pay);
        var videoPanel = Panel("VideoPanel", root, new Vector2(0, -60));
        var video = videoPanel.AddComponent<PlayVideoForRevive>();
        video.revive = revive;
        Ui.Button("VideoButton", videoPanel.transform, centre, new Vector2(760, 170), new Vector2(0, 40),
            Texts.Get("run/reviveVideo"), Palette.accent, Palette.background, video.watchVideo);
        // Both skip buttons call the video component, so the gem panel depends on it too and the
        // buttons have to be made after it.
        foreach (var panel in new[] { gemsPanel, videoPanel })
            Ui.Button("SkipButton", panel.transform, centre, new Vector2(520, 120), new Vector2(0, -130),
                Texts.Get("run/noThanks"), Palette.track, Palette.text, video.skipRevive);

        var challengePanel = Panel("ChallengePanel", root, new Vector2(0, 330), 270);
        // Inset, so a long challenge wraps before the panel's rounded edge.
        var challengeText = Ui.Text(Ui.Rect("Text", challengePanel.transform, centre, new Vector2(820, 230), Vector2.Zero), "", 46, Palette.text);
        var scorePanel = Panel("ScorePanel", root, new Vector2(0, 330), 270);
        var scoreText = Ui.Text(Ui.Rect("Text", scorePanel.transform, centre, new Vector2(820, 230), Vector2.Zero), "", 50, Palette.text);
        var info = canvas.gameObject.AddComponent<ReviveTexts>();
        info.challengeText = challengeText;
        info.scoreText = scoreText;

        revive.currencyScreen = gemsPanel;
        revive.videoScreen = videoPanel;
        revive.challengeScreen = challengePanel;
        revive.scoreScreen = scorePanel;
        panels.AddRange(new[] { gemsPanel, videoPanel, challengePanel, scorePanel });

        // In these three listeners changeState comes before hideScreen, so whatever reacts to the
        // hiding finds the new state in place. Paying and watching lead to state 2, cancelling the
        // video to state 1.
        pay.onPayed.AddListener(() => { revive.changeState(2); revive.hideScreen(); });
        video.afterVideoSeen.AddListener(() => { revive.changeState(2); revive.hideScreen(); });
        video.afterVideoCanceled.AddListener(() => { revive.changeState(1); revive.hideScreen(); });
        revive.hideScreenEvent.AddListener(() =>
        {
            foreach (var p in panels) p.SetActive(false);
        });
        // The title shows with whichever payment panel is shown.
        info.title = title.gameObject;
        // The title and panels are inactive in their own right, so activating the canvas alone
        // shows none of them.
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>
    /// The caller gets the panel hidden and has to activate it. The default height of 420 has room
    /// for two buttons, such as pay at y 40 and skip at -130.
    /// </summary>
    private static GameObject Panel(string name, Transform root, Vector2 at, float height = 420)
    {
        var rt = Ui.Rect(name, root, centre, new Vector2(900, height), at);
        Ui.Image(rt, Palette.panel, ImageType.Rounded, 48);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
