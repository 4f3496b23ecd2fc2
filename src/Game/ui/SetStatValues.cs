using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>"done/total" of one completion share, written when the page opens.</summary>
public sealed class SetStatValues : Behaviour
{
    public pieChartStats stat;
    public Text? text;

    protected override void OnEnable()
    {
        if (text != null) text.text = CompletionShares.countText(stat);
    }
}
