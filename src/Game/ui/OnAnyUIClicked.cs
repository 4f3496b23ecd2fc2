using Orbway.Engine;
using Orbway.Game.Services;

namespace Orbway.Game.UI;

/// <summary>The press sound of whatever control is selected when the pointer goes down.</summary>
public sealed class OnAnyUIClicked : Behaviour
{
    public EventSystem? touchHandler;

    protected override void Update()
    {
        var events = touchHandler ?? EventSystem.current;
        if (!Input.GetMouseButtonDown(0) || events?.selected is not { } selected) return;
        if (selected is Toggle toggle) AudioManager.playMenuSound(toggle.isOn ? "shuffleon" : "shuffleoff");
        else if (selected is Button) AudioManager.playMenuSound("buttonpress");
    }
}
