/*
 * Builds a dimmed full-screen layer on its own canvas, with a panel for the icon, name and level
 * of a rank, and returns the ShowRankUp that holds it. Build leaves the layer switched off and its
 * texts empty. ShowRankUp gets both the layer, as screen, and the RankUpScreen with the fields to
 * fill, as overlay.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The run's rank-up overlay: the run has no popup queue, so a rank gained in it shows here.</summary>
public static class RankUpOverlay
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>Above the run's screens and the completion screen whose bar gains the rank.</summary>
    public const int order = 40;

    public static ShowRankUp Build()
    {
        // Made only when there is no instance yet, so a scene with its own RankSystem does not get
        // a second one.
        if (RankSystem.instance == null) new GameObject("RankSystem").AddComponent<RankSystem>();
        var canvas = Ui.Canvas("RankUpCanvas", order);
        var root = canvas.transform;
        var content = Ui.Stretch("RankUp", root);
        Ui.Image(content, new Color(0.01f, 0.02f, 0.05f, 0.7f)).raycastTarget = false;
        // Opaque: the run's completion texts stand right behind it.
        var solid = Palette.panel;
        // The panel colour has an alpha of 0.92, which would let 8 percent of what lies behind
        // shine through.
        solid.a = 1f;
        var panel = Ui.Panel("Panel", content, centre, new Vector2(760, 760), new Vector2(0, 120), solid, 56);
        Ui.Label("Title", panel, centre, new Vector2(700, 110), new Vector2(0, 280), Texts.Get("rankup/title"), 76, Palette.accent, FontStyle.Bold);
        var halo = Ui.Rect("Halo", panel, centre, new Vector2(300, 300), new Vector2(0, 50));
        Ui.Image(halo, new Color(1f, 1f, 1f, 0.07f), ImageType.Rounded, 150).raycastTarget = false;
        var icon = Ui.Rect("Icon", panel, centre, new Vector2(250, 250), new Vector2(0, 50));
        // Sits on the canvas root and not on content, so its own object stays active while content
        // is switched off.
        var overlay = root.gameObject.AddComponent<RankUpScreen>();
        overlay.rankImage = Ui.Image(icon, Color.white);
        overlay.rankImage.preserveAspect = true;
        overlay.rankImage.raycastTarget = false;
        overlay.rankName = Ui.Label("Name", panel, centre, new Vector2(700, 80), new Vector2(0, -160), "", 54, Palette.text, FontStyle.Bold);
        overlay.rankLevel = Ui.Label("Level", panel, centre, new Vector2(700, 60), new Vector2(0, -240), "", 40, Palette.dimText);
        content.gameObject.SetActive(false);

        var show = new GameObject("ShowRankUp").AddComponent<ShowRankUp>();
        show.screen = content.gameObject;
        show.overlay = overlay;
        return show;
    }
}
