using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.Run;
using Orbway.Game.Services;
using Orbway.Game.UI;
using Orbway.Game.Spheres;

namespace Orbway.Game.Scenes;

/// <summary>The gameplay scene: the road, the player's sphere with its camera, and the run's screens.</summary>
public static class GameplayScene
{
    public static void Build(object? _) => BuildRun();

    /// <summary>Builds the run and returns its player; the road starts laying chunks on the first frame.</summary>
    public static PlayerController BuildRun()
    {
        SoundBank.Preload();
        DowngradeGraphics.Create(SceneNames.Gameplay);
        SphereCatalogue.Create();
        // A death's slow motion lasts until the menu replaces the run; the next run starts at full speed.
        Time.timeScale = 1f;
        var race = RaceRecord.RaceWanted(Saves.store) ? RaceRecord.Load(Saves.store) : null;
        if (race != null) RaceRig.LayRecordedRoad(race);
        else GameManager.data.Clear();
        var roadStart = new RaceRecord();
        roadStart.TakeCarried();
        GameplayRoad.LayForRun();
        CoinCollision.pitch = 1f;

        var player = PlayerRig.Build();
        var revive = player.GetComponent<ReviveController>()!;
        player.canvas = RunScreens.Revive(revive);

        var frame = Ui.Canvas("GameplayCanvas");
        var gui = frame.gameObject.AddComponent<GUIController>();
        var screens = Ui.Stretch("ScreenManager", frame.transform);
        screens.gameObject.AddComponent<ScreenManager>();
        gui.tutorialCanvas = HintOverlay();
        gui.blinkingLogo = PlayCurtainBuilder.Blink();
        // A challenge's experience is applied in the run, when its completion screen shows the bar.
        new GameObject("AddExperience").AddComponent<AddExperience>();
        RankUpOverlay.Build();
        var hud = RunScreens.Hud(gui);
        RunScreens.Pause(hud.transform);
        var recorder = player.gameObject.AddComponent<RunRecorder>();
        recorder.player = player;
        recorder.roadStart = roadStart;
        if (race != null) RaceRig.Build(race, player, hud.transform);

        AutoplayDirector.AttachTo(player);
        return player;
    }

    /// <summary>The hints of the first run after a launch (shown by the scene's controller when due).</summary>
    private static GameObject HintOverlay()
    {
        var canvas = Ui.Canvas("TutorialCanvas", 5);
        var root = canvas.transform;
        // Dark pills: the hints sit over the bright start piece and yellow road, low enough to leave the sphere in sight.
        var first = Ui.Panel("Phase1", root, new Vector2(0.5f, 0.2f), new Vector2(1000, 130), Vector2.Zero, Palette.scrim, 65);
        Ui.Label("Text", first, new Vector2(0.5f, 0.5f), new Vector2(960, 120), Vector2.Zero, Texts.Get("tutorial/tap"), 56, Palette.text, FontStyle.Bold);
        var second = Ui.Panel("Phase2", root, new Vector2(0.5f, 0.2f), new Vector2(1020, 130), Vector2.Zero, Palette.scrim, 65);
        Ui.Label("Text", second, new Vector2(0.5f, 0.5f), new Vector2(1000, 120), Vector2.Zero, Texts.Get("tutorial/gates"), 40, Palette.accent, FontStyle.Bold);
        second.gameObject.AddComponent<CanvasAlpha>().alpha = 0f;

        var hints = canvas.gameObject.AddComponent<TutorialScreenController>();
        var outFirst = RunScreens.Tween(first.gameObject, "phase2", TweenKind.Alpha, new Vector4(1, 0, 0, 0), Vector4.Zero, 0.4f);
        var inSecond = RunScreens.Tween(second.gameObject, "phase2", TweenKind.Alpha, Vector4.Zero, new Vector4(1, 0, 0, 0), 0.4f);
        // The second hint comes once the first has gone, never across it.
        inSecond.delay = 0.45f;
        // On the regular road the lessons never end, so the second hint leaves by itself.
        var outSecond = RunScreens.Tween(second.gameObject, "phase2", TweenKind.Alpha, new Vector4(1, 0, 0, 0), Vector4.Zero, 0.6f);
        outSecond.delay = 4.45f;
        hints.anims = new[] { outFirst, inSecond, outSecond };
        hints.close = RunScreens.Tween(canvas.gameObject, "close", TweenKind.Alpha, new Vector4(1, 0, 0, 0), Vector4.Zero, 0.6f);
        canvas.gameObject.AddComponent<HideOnRunEnd>();
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
