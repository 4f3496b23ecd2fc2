using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class CanvasOrderTests : IDisposable
{
    private readonly Harness h = new();
    public void Dispose() => h.Dispose();

    [Fact]
    public void A_canvas_made_later_with_a_higher_order_takes_taps_over_the_earlier_one()
    {
        var clicks = new Dictionary<string, int>();
        // As a dialog opened over the loading screen: the lower canvas exists, the higher one comes after it.
        var below = Canvas.Create("Below", 100);
        var top = Canvas.Create("Top", 3000);
        UiFixture.Button(below.transform, "below", Vector2.Zero, clicks, new Vector2(1080, 1920));
        UiFixture.Button(top.transform, "top", Vector2.Zero, clicks);
        h.Step();

        h.Tap(new Vector2(270, 480));

        Assert.Equal(["Below", "Top"], Canvas.all.Select(c => c.name));
        Assert.Equal(1, clicks.GetValueOrDefault("top"));
        Assert.Equal(0, clicks.GetValueOrDefault("below"));
    }
}
