using System.Numerics;
using Orbway.Engine;
using Orbway.Game.UI;

namespace Orbway.Game.Scenes;

/// <summary>The cover of the way from the menu into a run: the menu's colour with the game's name where the title stood.</summary>
public static class PlayCurtainBuilder
{
    public static PlayCurtain Build()
    {
        var canvas = Ui.Canvas("PlayCurtain", 60);
        var root = canvas.transform;
        var backdrop = Ui.Image(Ui.Stretch("Backdrop", root), Palette.background);
        backdrop.raycastTarget = false;
        var title = Ui.Rect("Logo", root, new Vector2(0.5f, 0.5f), new Vector2(1000, 220), new Vector2(0, 120));
        var logo = Ui.Text(title, "ORBWAY", 168, Palette.text, FontStyle.Bold);
        var curtain = canvas.gameObject.AddComponent<PlayCurtain>();
        curtain.backdrop = backdrop;
        curtain.logo = logo;
        return curtain;
    }

    /// <summary>In the run the logo blinks through the road's hues and takes the curtain with it when done.</summary>
    public static GameObject? Blink()
    {
        var curtain = PlayCurtain.instance;
        if (curtain == null || curtain.logo == null) return null;
        var blink = curtain.logo.gameObject.AddComponent<BlinkingAnimation>();
        blink.logo = curtain.logo;
        blink.roadColorAsStartColor = true;
        blink.enabled = false;
        curtain.blink = blink;
        float end = PlayCurtain.outTime + 0.05f;
        blink.blinkingAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(end * 0.35f, 1f), new Keyframe(end, 0f));
        return curtain.logo.gameObject;
    }
}
