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
        Tween(label.gameObject, "moveIn", TweenKind.AnchoredPosition, new Vector4(0, 160, 0, 0), new Vector4(0, -170, 0, 0), 0.4f);
        Tween(label.gameObject, "moveOut", TweenKind.AnchoredPosition, new Vector4(0, -170, 0, 0), new Vector4(0, 160, 0, 0), 0.4f);
        label.gameObject.SetActive(false);

        var marker = Ui.Rect("IndicatorText", root, new Vector2(0.5f, 0.75f), new Vector2(1000, 120), Vector2.Zero);
        var markerText = Ui.Text(marker, "", 72, Palette.accent, FontStyle.Bold);
        var show = Tween(marker.gameObject, "show", TweenKind.Alpha, new Vector4(1, 0, 0, 0), new Vector4(0, 0, 0, 0), 1.6f);
        show.ease = Ease.InQuad;
        marker.gameObject.AddComponent<IndicatorText>().target = markerText;
        marker.gameObject.SetActive(false);

        var bar = canvas.gameObject.AddComponent<EnableChallengeCompletedBar>();
        bar.smallPopUp = SmallNotice(root);
        bar.bigPopUp = BigNotice(root, bar);
        bar.fade = Fade(root);

        var flash = Ui.Stretch("Flash", root);
        Ui.Image(flash, new Color(1, 1, 1, 0.85f));
        flash.gameObject.AddComponent<FlashEffect>();
        flash.gameObject.SetActive(false);
        gui.flashObject = flash.gameObject;
        return canvas;
    }

    private static GameObject SmallNotice(Transform root)
    {
        var rt = Ui.Rect("ChallengeNotice", root, new Vector2(0.5f, 1f), new Vector2(900, 130), new Vector2(0, -90));
        Ui.Image(rt, Palette.panel, ImageType.Rounded, 40);
        Ui.Text(Ui.Stretch("Text", rt), Texts.Get("run/challengeCompleted"), 54, Palette.accent, FontStyle.Bold);
        Tween(rt.gameObject, "show", TweenKind.AnchoredPosition, new Vector4(0, 120, 0, 0), new Vector4(0, -90, 0, 0), 0.35f)
            .ease = Ease.OutBack;
        rt.gameObject.AddComponent<DisableInTime>().delay = 2.5f;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    private static GameObject BigNotice(Transform root, EnableChallengeCompletedBar bar)
    {
        var rt = Ui.Stretch("ChallengeCompletedScreen", root);
        Ui.Image(rt, new Color(0.02f, 0.03f, 0.07f, 0.94f));
        var title = Ui.Rect("Title", rt, centre, new Vector2(1000, 140), new Vector2(0, 360));
        Ui.Text(title, Texts.Get("run/challengeCompleted"), 80, Palette.accent, FontStyle.Bold);
        var number = Ui.Rect("Number", rt, centre, new Vector2(1000, 90), new Vector2(0, 200));
        var numberText = Ui.Text(number, "", 50, Palette.dimText);
        var desc = Ui.Rect("Description", rt, centre, new Vector2(900, 220), new Vector2(0, 60));
        var descText = Ui.Text(desc, "", 56, Palette.text);
        var screen = rt.gameObject.AddComponent<ChallengeCompletedTexts>();
        screen.number = numberText;
        screen.description = descText;
        Ui.Button("Continue", rt, centre, new Vector2(520, 160), new Vector2(0, -300), Texts.Get("run/continue"),
            Palette.accent, Palette.background, () =>
            {
                rt.gameObject.SetActive(false);
                if (bar.fade != null) bar.fade.SetActive(true);
            });
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    private static GameObject Fade(Transform root)
    {
        var rt = Ui.Stretch("EndFade", root);
        var img = Ui.Image(rt, new Color(Palette.background.r, Palette.background.g, Palette.background.b, 1f));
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
        var panels = new List<GameObject>();

        var title = Ui.Rect("Title", root, centre, new Vector2(1000, 150), new Vector2(0, 520));
        Ui.Text(title, Texts.Get("run/revive"), 96, Palette.text, FontStyle.Bold);
        title.gameObject.SetActive(false);
        panels.Add(title.gameObject);

        var gemsPanel = Panel("CurrencyPanel", root, new Vector2(0, -60));
        var pay = gemsPanel.AddComponent<PayForRevive>();
        pay.revive = revive;
        Ui.Button("PayButton", gemsPanel.transform, centre, new Vector2(760, 170), new Vector2(0, 40),
            Texts.Get("run/reviveGems", revive.revivePrice), Palette.accent, Palette.background, pay.pay);
        var videoPanel = Panel("VideoPanel", root, new Vector2(0, -60));
        var video = videoPanel.AddComponent<PlayVideoForRevive>();
        video.revive = revive;
        Ui.Button("VideoButton", videoPanel.transform, centre, new Vector2(760, 170), new Vector2(0, 40),
            Texts.Get("run/reviveVideo"), Palette.accent, Palette.background, video.watchVideo);
        foreach (var panel in new[] { gemsPanel, videoPanel })
            Ui.Button("SkipButton", panel.transform, centre, new Vector2(520, 120), new Vector2(0, -130),
                Texts.Get("run/noThanks"), Palette.track, Palette.text, video.skipRevive);

        var challengePanel = Panel("ChallengePanel", root, new Vector2(0, 280));
        var challengeText = Ui.Text(Ui.Stretch("Text", challengePanel.transform), "", 46, Palette.text);
        var scorePanel = Panel("ScorePanel", root, new Vector2(0, 280));
        var scoreText = Ui.Text(Ui.Stretch("Text", scorePanel.transform), "", 50, Palette.text);
        var info = canvas.gameObject.AddComponent<ReviveTexts>();
        info.challengeText = challengeText;
        info.scoreText = scoreText;

        revive.currencyScreen = gemsPanel;
        revive.videoScreen = videoPanel;
        revive.challengeScreen = challengePanel;
        revive.scoreScreen = scorePanel;
        panels.AddRange(new[] { gemsPanel, videoPanel, challengePanel, scorePanel });

        pay.onPayed.AddListener(() => { revive.changeState(2); revive.hideScreen(); });
        video.afterVideoSeen.AddListener(() => { revive.changeState(2); revive.hideScreen(); });
        video.afterVideoCanceled.AddListener(() => { revive.changeState(1); revive.hideScreen(); });
        revive.hideScreenEvent.AddListener(() =>
        {
            foreach (var p in panels) p.SetActive(false);
        });
        // The title shows with whichever payment panel is shown.
        info.title = title.gameObject;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    private static GameObject Panel(string name, Transform root, Vector2 at)
    {
        var rt = Ui.Rect(name, root, centre, new Vector2(900, 420), at);
        Ui.Image(rt, Palette.panel, ImageType.Rounded, 48);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
