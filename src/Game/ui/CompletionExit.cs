using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Leaves the completion screen for the fade back to the menu.</summary>
public sealed class CompletionExit : Behaviour
{
    public EnableChallengeCompletedBar? bar;

    /// <summary>The fade covers the screen; the screen stays on under it so its bar can finish filling.</summary>
    public void exit()
    {
        if (bar != null && bar.fade != null) bar.fade.SetActive(true);
    }
}
