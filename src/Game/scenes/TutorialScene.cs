using System.Numerics;
using Orbway.Engine;

namespace Orbway.Game;

/// <summary>The tutorial scene's frame; the lessons are laid on its road.</summary>
public static class TutorialScene
{
    public static void Build(object? _)
    {
        GameManager.currentScene = SceneName.tutorial;
        var canvas = Ui.Canvas("TutorialCanvas");
        var root = canvas.transform;
        Ui.Image(Ui.Stretch("Background", root), Palette.background);
        canvas.gameObject.AddComponent<BackToMenu>();
        var hint = Ui.Rect("Hint", root, new Vector2(0.5f, 0.1f), new Vector2(1000, 80), Vector2.Zero);
        Ui.Text(hint, Texts.Get("scene/backHint"), 40, Palette.dimText);
    }
}
