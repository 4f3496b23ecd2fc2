/*
 * Lays out the bar along the menu's upper edge and hands its changing parts to a TopBar component.
 * The gem side is one button that runs the caller's action, while the rank side takes no action.
 * The parts are created first, then assigned, and restart comes last so that it finds them in
 * place.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The top bar: the gem balance on the left, the rank and its experience bar on the right.</summary>
public static class MenuTopBar
{
    private static readonly Vector2 top = new(0.5f, 1f);

    public static TopBar Build(Transform root, Action openGems)
    {
        var bar = Ui.Rect("TopBar", root, top, new Vector2(1080, 170), new Vector2(0, -95));

        // Centred 205 from the left with a width of 340, so its edge lies 35 in from the bar's
        // end; the rank panel's lies 40 in on the other side.
        var gems = Ui.Rect("Gems", bar, new Vector2(0f, 0.5f), new Vector2(340, 110), new Vector2(205, 0));
        var gemsImage = Ui.Image(gems, Palette.glass, ImageType.Rounded, 55);
        var gemsButton = gems.gameObject.AddComponent<Button>();
        gemsButton.targetGraphic = gemsImage;
        gemsButton.onClick.AddListener(openGems);
        var icon = Ui.Icon("GemIcon", gems, Icon.gem, new Vector2(0f, 0.5f), new Vector2(78, 78), new Vector2(62, 0), Palette.gem);
        var count = Ui.Label("Currency", gems, new Vector2(0.5f, 0.5f), new Vector2(170, 90), new Vector2(30, 0), "0", 54,
            Palette.text, FontStyle.Bold, TextAnchor.MiddleLeft);
        // There is no separate plus icon: the close cross, turned by 45 degrees (pi / 4), reads as
        // one.
        Ui.Icon("Plus", gems, Icon.close, new Vector2(1f, 0.5f), new Vector2(34, 34), new Vector2(-44, 0), Palette.accent)
            .rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

        var rankPanel = Ui.Panel("Rank", bar, new Vector2(1f, 0.5f), new Vector2(560, 110), new Vector2(-320, 0), Palette.glass, 55);
        var badge = Ui.Rect("Badge", rankPanel, new Vector2(0f, 0.5f), new Vector2(88, 88), new Vector2(58, 0));
        Ui.Image(badge, Palette.experience, ImageType.Rounded, 44).raycastTarget = false;
        var rank = Ui.Label("RankNumber", badge, new Vector2(0.5f, 0.5f), new Vector2(88, 88), Vector2.Zero, "1", 46,
            Palette.background, FontStyle.Bold);
        var expIcon = Ui.Icon("ExpIcon", rankPanel, Icon.experience, new Vector2(1f, 0.5f), new Vector2(60, 60), new Vector2(-48, 0), Palette.experience);
        var fill = Ui.Bar("Experience", rankPanel, new Vector2(0.5f, 0.5f), new Vector2(330, 26), new Vector2(8, -20), Palette.experience);
        var progress = Ui.Label("Progress", rankPanel, new Vector2(0.5f, 0.5f), new Vector2(330, 44), new Vector2(8, 20), "", 32,
            Palette.dimText, FontStyle.Normal, TextAnchor.MiddleLeft);

        var topBar = bar.gameObject.AddComponent<TopBar>();
        topBar.currency = count;
        topBar.gemsIcon = icon.rectTransform;
        topBar.expHandle = expIcon.rectTransform;
        topBar.experience = fill;
        topBar.rank = rank;
        topBar.progress = progress;
        // The component was added before its fields were set, so it is started again now that they
        // are. On an inactive bar this is skipped.
        if (bar.gameObject.activeInHierarchy) topBar.restart();
        return topBar;
    }
}
