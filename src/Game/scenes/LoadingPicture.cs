using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;

namespace Orbway.Game.Scenes;

/// <summary>The loading screen's picture: title, an empty progress bar and its caption.</summary>
public static class LoadingPicture
{
    public static Canvas Build(out Image bar)
    {
        var canvas = Ui.Canvas("LoadingScreen", 100);
        var root = canvas.transform;
        Ui.Image(Ui.Stretch("Background", root), Palette.background);
        var title = Ui.Rect("Title", root, new Vector2(0.5f, 0.5f), new Vector2(1000, 220), new Vector2(0, 180));
        Ui.Text(title, "ORBWAY", 168, Palette.text, FontStyle.Bold);
        // Rounded at both ends like the track, as every other bar of the game.
        bar = Ui.Bar("ProgressTrack", root, new Vector2(0.5f, 0.5f), new Vector2(640, 28), new Vector2(0, -60), Palette.accent);
        var caption = Ui.Rect("Caption", root, new Vector2(0.5f, 0.5f), new Vector2(800, 80), new Vector2(0, -140));
        Ui.Text(caption, Texts.Get("loading/caption"), 44, Palette.dimText);
        return canvas;
    }
}
