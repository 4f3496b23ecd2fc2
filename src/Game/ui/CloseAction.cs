using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>The close of a popup, reachable by the back key.</summary>
public sealed class CloseAction : Behaviour
{
    public GameEvent closeEvent = new();
    public bool enabledToUse = true;

    public void invokeCloseEvent()
    {
        if (enabledToUse) closeEvent.Invoke();
    }

    public void enableEvent() => enabledToUse = true;
}
