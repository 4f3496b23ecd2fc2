/*
 * Copies PlayerController.tempScore into the Text on the same object at each enable; later changes
 * wait for the next one.
 */
using Orbway.Engine;

namespace Orbway.Game.Run;

/// <summary>End-of-run label: the run's live score.</summary>
public sealed class SetToScore : Behaviour
{
    protected override void OnEnable()
    {
        var text = GetComponent<Text>();
        if (text != null) text.text = PlayerController.tempScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
