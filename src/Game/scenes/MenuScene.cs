using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game;

/// <summary>The menu: the game's name and the play control.</summary>
public static class MenuScene
{
    public static void Build(object? _)
    {
        LoadingIndicator.instance?.DestroySelf();
        var canvas = Ui.Canvas("MenuCanvas");
        var root = canvas.transform;
        Ui.Image(Ui.Stretch("Background", root), Palette.background);
        var menu = canvas.gameObject.AddComponent<GameMenu>();

        var title = Ui.Rect("Title", root, new Vector2(0.5f, 0.72f), new Vector2(1000, 220), Vector2.Zero);
        Ui.Text(title, "ORBWAY", 168, Palette.text, FontStyle.Bold);
        var tagline = Ui.Rect("Tagline", root, new Vector2(0.5f, 0.72f), new Vector2(1000, 80), new Vector2(0, -150));
        Ui.Text(tagline, Texts.Get("menu/tagline"), 46, Palette.dimText);

        Ui.Button("PlayButton", root, new Vector2(0.5f, 0.38f), new Vector2(520, 180), Vector2.Zero,
            Texts.Get("menu/play"), Palette.accent, Palette.background, menu.play);

        var screens = Ui.Stretch("ScreenManager", root);
        screens.gameObject.AddComponent<ScreenManager>();
    }
}
