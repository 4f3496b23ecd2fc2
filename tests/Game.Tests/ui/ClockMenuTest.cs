using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Scenes;
using Orbway.Game.Tests.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>The real menu on a store file of its own and an injected clock, with launches that can be repeated.</summary>
public abstract class ClockMenuTest : ProgressionTest
{
    /// <summary>Boots to the menu as a returning player and waits until its panels have moved in.</summary>
    protected void OpenMenu()
    {
        if (!store.exists("tutorialFinished")) store.save(true, "tutorialFinished");
        if (!store.exists("First_Launch")) store.save(false, "First_Launch");
        GameBoot.Start(h.world);
        h.StepUntil(() => SceneManager.GetActiveScene().name == SceneNames.Menu, 600);
        h.StepUntil(() => ParticleController.instance != null && ParticleController.instance.allowParticleStart, 240);
    }

    /// <summary>Ends this launch and boots the next one to the menu.</summary>
    protected void Relaunch()
    {
        Restart();
        OpenMenu();
    }

    protected static GameObject? TopPopup() => ScreenManager.instance?.top;

    protected void TapOn(GameObject target) => h.Tap(Harness.CentreOf((RectTransform)target.transform));

    private SteadyFrames? steady;

    /// <summary>Bytes allocated by each of the next frames; before each one, optionally, something outside the measure.</summary>
    protected long[] AllocationsOfFrames(int frames, Action? beforeEach = null) =>
        (steady ??= new SteadyFrames(h)).Measure(frames, beforeEach is null ? null : _ => beforeEach());

    /// <summary>The allocating frames of the last measure and where each allocated.</summary>
    protected string Offenders(long[] perFrame) => steady?.Offenders(perFrame) ?? "";
}
