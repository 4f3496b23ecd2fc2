using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game;

/// <summary>The gameplay scene's frame: its controller and the way back to the menu.</summary>
public static class GameplayScene
{
    public static void Build(object? _)
    {
        GameplayRoad.Build();
        var canvas = Ui.Canvas("GameplayCanvas");
        var root = canvas.transform;
        canvas.gameObject.AddComponent<GUIController>();
        canvas.gameObject.AddComponent<BackToMenu>();
        var hint = Ui.Rect("Hint", root, new Vector2(0.5f, 0.1f), new Vector2(1000, 80), Vector2.Zero);
        Ui.Text(hint, Texts.Get("scene/backHint"), 40, Palette.dimText);
        var screens = Ui.Stretch("ScreenManager", root);
        screens.gameObject.AddComponent<ScreenManager>();
    }
}
