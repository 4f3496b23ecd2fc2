using Orbway.Engine;
using Orbway.Game.Run;

namespace Orbway.Game.UI;

/// <summary>Takes run-time captions away once the run has ended, so nothing lies under the way back to the menu.</summary>
public sealed class HideOnRunEnd : Behaviour
{
    protected override void LateUpdate()
    {
        if (PlayerController.bEndRun) gameObject.SetActive(false);
    }
}
