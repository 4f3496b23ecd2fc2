using Orbway.Engine;

namespace Orbway.Game.UI;

/// <summary>Fills a ring with one completion share when the page opens.</summary>
public sealed class SetPieChartValue : Behaviour
{
    public pieChartStats stat;
    public CircleGraph? graph;

    protected override void OnEnable()
    {
        if (graph == null) return;
        graph.value = CompletionShares.share(stat);
        graph.reset();
    }
}
