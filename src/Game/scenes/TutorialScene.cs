using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.Road;
using Orbway.Game.Run;

namespace Orbway.Game.Scenes;

/// <summary>
/// The tutorial: a first lesson of lane switches on an open road with gems on alternating
/// lanes, a second lesson with a few blocks, then the regular road. Dying fades out and leads
/// to the menu once the tutorial counts as done, or back into it.
/// </summary>
public static class TutorialScene
{
    public static void Build(object? _) => BuildTutorial();

    public static PlayerController BuildTutorial()
    {
        // Coming from the loading screen on a first launch: it has done its work.
        LoadingIndicator.instance?.DestroySelf();
        var canvas = Ui.Canvas("TutorialCanvas", 10);
        var root = canvas.transform;
        var controller = canvas.gameObject.AddComponent<TutorialCanvasController>();
        new GameObject("TutorialSettings").AddComponent<TutorialSettings>();

        var items = new RunItems();
        var road = new RunRoad(items);
        road.start.GetComponent<RoadGenerator>()!.tutorial = true;
        var lessons = new GameObject("TutorialLevelList").AddComponent<TutorialLevelList>();
        lessons.tutorial1 = Lesson(road, items, "Lesson1", 0, gems: true);
        lessons.tutorial2 = Lesson(road, items, "Lesson2", 3, gems: false);
        road.Begin();
        var player = PlayerRig.Build(items);
        player.canvas = null;

        // A dark pill: the hint lies over the white start piece and the bright road.
        var hint = Ui.Panel("Hint", root, new Vector2(0.5f, 0.3f), new Vector2(900, 130), Vector2.Zero, Palette.scrim, 65);
        var hintText = Ui.Label("Text", hint, new Vector2(0.5f, 0.5f), new Vector2(880, 120), Vector2.Zero, Texts.Get("tutorial/tap"), 56,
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
        if (Autopilot.enabledForRuns)
        {
            var pilot = player.gameObject.AddComponent<Autopilot>();
            pilot.errorRate = Autopilot.defaultErrorRate;
            pilot.seed = Autopilot.defaultSeed;
        }
        return player;
    }

    /// <summary>A lesson chunk: a straight stretch with its own blocks, or gems that ask for a switch.</summary>
    private static GameObject Lesson(RunRoad road, RunItems items, string name, int blocks, bool gems)
    {
        var chunk = road.Chunk(name, new[] { Vector3.Zero, new Vector3(0, 0, 90), new Vector3(0, 0, 180) }, blocks);
        if (gems)
        {
            for (int i = 0; i < 6; i++)
            {
                var gem = EngineObject.Instantiate(items.gem, chunk.transform);
                gem.name = "LessonGem" + i;
                gem.transform.localPosition = new Vector3(i % 2 == 0 ? MeshBuilder.laneOffset : -MeshBuilder.laneOffset, 0, 30 + 25 * i);
            }
        }
        return chunk;
    }
}
