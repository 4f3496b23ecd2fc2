using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.Run;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>
/// The tutorial: the road's two lesson chunks (lane switches for gems on alternating lanes, then
/// a few blocks), then the regular road. Dying fades out and leads to the menu once the tutorial
/// counts as done, or back into it.
/// </summary>
public static class TutorialScene
{
    public static void Build(object? _) => BuildTutorial();

    public static PlayerController BuildTutorial()
    {
        // Coming from the loading screen on a first launch: it has done its work.
        LoadingIndicator.instance?.DestroySelf();
        DowngradeGraphics.Create(SceneNames.Tutorial);
        var canvas = Ui.Canvas("TutorialCanvas", 10);
        var root = canvas.transform;
        var controller = canvas.gameObject.AddComponent<TutorialCanvasController>();
        new GameObject("TutorialSettings").AddComponent<TutorialSettings>();

        SphereCatalogue.Create();
        GameplayRoad.LayForRun(tutorial: true);
        var player = PlayerRig.Build();
        player.canvas = null;
        // Its colours, not the road's drifting hue: sphere, road and blocks must read apart.
        new GameObject("TutorialPalette").AddComponent<TutorialPalette>().player = player;

        // A dark pill: the hint lies over the white start piece and the bright road, below the sphere.
        var hint = Ui.Panel("Hint", root, new Vector2(0.5f, 0.2f), new Vector2(1000, 130), Vector2.Zero, Palette.scrim, 65);
        var hintText = Ui.Label("Text", hint, new Vector2(0.5f, 0.5f), new Vector2(960, 120), Vector2.Zero, Texts.Get("tutorial/tap"), 56,
            Palette.text, FontStyle.Bold);
        hint.gameObject.AddComponent<TutorialHint>().text = hintText;

        var fadeRect = Ui.Stretch("Fade", root);
        var img = Ui.Image(fadeRect, Palette.background);
        img.color.a = 0f;
        var fade = RunScreens.Tween(fadeRect.gameObject, "fade", TweenKind.Alpha, Vector4.Zero, new Vector4(1, 0, 0, 0), 0.8f);
        fade.ease = Ease.Linear;
        fade.onComplete.AddListener(controller.loadMenu);
        var again = Ui.Label("TryAgain", fadeRect, new Vector2(0.5f, 0.5f), new Vector2(1000, 140), Vector2.Zero,
            Texts.Get("tutorial/again"), 64, Palette.accent, FontStyle.Bold);
        again.gameObject.SetActive(false);
        controller.retryCaption = again.gameObject;
        fadeRect.gameObject.SetActive(false);
        controller.fade = fade;

        canvas.gameObject.AddComponent<BackToMenu>();
        AutoplayDirector.AttachTo(player);
        return player;
    }
}
