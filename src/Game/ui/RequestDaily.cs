using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Asks the popup queue for the daily reward when it is switched on (a moment after the menu opens).</summary>
public sealed class RequestDaily : Behaviour
{
    protected override void OnEnable() => ScreenManager.instance?.ShowDailyScreen();
}
