using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>The menu scene booted as a returning player would see it, with key and pad helpers.</summary>
public abstract class MenuTest : GameTest
{
    protected const string playPage = "MenuCanvas/Pages/Content/PlayPage/";

    /// <summary>Boots to the menu and waits until its panels have moved in.</summary>
    protected void OpenMenu()
    {
        BootTo(SceneNames.Menu);
        h.StepUntil(() => ParticleController.instance != null && ParticleController.instance.allowParticleStart, 240);
    }

    protected void Key(KeyCode key)
    {
        h.platform.Script(i => i.SetKey(key, true, true));
        h.Step();
        h.platform.Script(i => i.SetKey(key, false, false));
        h.Step();
    }

    protected void Pad(GamepadButton button)
    {
        h.platform.Script(i => i.SetButton(button, true, true));
        h.Step();
        h.platform.Script(i => i.SetButton(button, false, false));
        h.Step();
    }

    protected static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"no {path}");

    protected void TapOn(string path) => h.Tap(Harness.CentreOf((RectTransform)Find(path).transform));

    /// <summary>The popup open in the queue (the last child of the manager or its slot), if any.</summary>
    protected static string? TopPopup() => ScreenManager.instance?.top?.name;

    protected static Vector2 Centre(string path) => Harness.CentreOf((RectTransform)Find(path).transform);
}
