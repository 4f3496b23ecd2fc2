using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>"Quit the game?": quit ends the application, cancel (or back) closes the dialog.</summary>
public sealed class QuitDialog : Behaviour
{
    public PopupScreen? screen;

    public void quit() => Application.Quit();

    public void cancel() => screen?.close();
}
