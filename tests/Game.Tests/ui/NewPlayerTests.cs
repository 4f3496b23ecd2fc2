using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Run;
using Orbway.Game.Scenes;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>What a new player saw and minded on the first runs.</summary>
public class NewPlayerTests : Orbway.Game.Tests.run.RunTest
{
    [Fact]
    public void A_tutorial_death_below_the_minimal_score_says_try_once_more_before_it_starts_again()
    {
        StartKeepers();
        GameBoot.RegisterScenes();
        store.save(false, "tutorialFinished");
        TutorialScene.BuildTutorial();
        h.Step();
        var controller = TutorialCanvasController.instance!;
        var first = controller;
        controller.initFade(0, 0);
        Assert.True(controller.retryCaption!.activeInHierarchy);
        Assert.Equal("Almost! Try once more", controller.retryCaption.GetComponent<Text>()!.text);
        h.StepSeconds(1.5f);
        Assert.Same(first, TutorialCanvasController.instance);   // the fade lasts long enough to read it
        h.StepSeconds(0.6f);
        Assert.NotSame(first, TutorialCanvasController.instance);
        Assert.Equal(SceneNames.Tutorial, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_run_shows_its_score_and_its_hints_one_at_a_time_on_dark_pills()
    {
        StartKeepers();
        store.save(true, "tutorialFinished");
        store.save(true, "subTutorial");
        RunReset.ForNewRoad(chunksAhead: 15);
        var player = GameplayScene.BuildRun();
        player.gameObject.AddComponent<Autopilot>().errorRate = 0f;
        h.Step();
        var hints = GUIController.instance!.tutorialCanvas!;
        var first = hints.transform.Find("Phase1")!;
        var second = hints.transform.Find("Phase2")!;
        Assert.NotNull(first.gameObject.GetComponent<Image>());
        Assert.NotNull(second.gameObject.GetComponent<Image>());

        // Through the change of hints: never both showing at once.
        for (int i = 0; i < 400; i++)
        {
            h.Step();
            float a = first.gameObject.GetComponentInChildren<Text>()!.color.a;
            float b = second.gameObject.GetComponentInChildren<Text>()!.color.a;
            Assert.False(a > 0.05f && b > 0.05f, $"frame {i}: both hints at {a:0.00} and {b:0.00}");
        }

        var score = GameObject.Find("RunCanvas/RunScore/Value")!.GetComponent<Text>()!;
        h.StepUntil(() => PlayerController.score >= 2, 3000);
        h.Step();
        // A gate passed shows its number plus one, as the score label does.
        Assert.Equal(ScoreTextDisplay.Number(PlayerController.score + 1), score.text);
    }

    // A hit flashes the screen white; anything drawn after the flash stays dark on it, like a hole.
    [Fact]
    public void The_hit_flash_is_drawn_over_every_run_control()
    {
        StartKeepers();
        store.save(true, "tutorialFinished");
        RunReset.ForNewRoad(chunksAhead: 15);
        GameplayScene.BuildRun();
        h.Step();
        var hud = GameObject.Find("RunCanvas")!.transform;
        var flash = hud.Find("Flash")!;
        Assert.Equal(hud.childCount - 1, flash.GetSiblingIndex());
        Assert.NotNull(hud.Find("PauseButton"));
    }
}
