/*
 * Checks the promo square that sits in the menu and the news bar item that goes with it. Square()
 * builds a canvas holding a placeholder and an inactive square, wires the controller, activates it
 * and steps the game, so each test starts from a square that has already run. The flags wasShown
 * and isFetchNextRound, the recolorRoad hook and ScrollViewLocker.value are static, so whatever a
 * test needs there must be set before the square is activated. Log lines serve as evidence of how
 * often a step ran.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Promo;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.promo;

public class PromoSquareTests : GameTest
{
    private readonly List<Color> recoloured = new();

    private (ZentrovaPromoSquareController controller, RectTransform placeholder) Square()
    {
        ZentrovaPromoSquareController.recolorRoad = recoloured.Add;
        var canvas = Canvas.Create("Menu", 10);
        var placeholder = (RectTransform)new GameObject("FakeAd", ui: true, parent: canvas.transform).transform;
        placeholder.sizeDelta = new Vector2(200, 200);
        // Seen from the centre, x is (540 + 270) / 1080 = 0.75. The y axis points up, so −480 lies
        // below the centre, and measured from the top it is (960 + 480) / 1920 = 0.75.
        placeholder.anchoredPosition = new Vector2(270, -480); // right half, lower quarter of the 1080 × 1920 canvas
        placeholder.gameObject.AddComponent<ZentrovaPromoSquarePositionTester>();
        var go = new GameObject("Square", ui: true, parent: canvas.transform);
        // The square stays inactive until fakeAd is assigned, because adding the controller to an
        // active object would enable it before it knows its placeholder.
        go.SetActive(false);
        var c = go.AddComponent<ZentrovaPromoSquareController>();
        c.fakeAd = placeholder.gameObject;
        go.SetActive(true);
        h.StepSeconds(0.2f);
        return (c, placeholder);
    }

    [Fact]
    public void It_hides_its_placeholder_tints_the_road_and_measures_the_place_from_the_top_once()
    {
        var (c, placeholder) = Square();

        Assert.False(placeholder.gameObject.activeSelf);
        Assert.Equal([Color.red], recoloured);
        Assert.Equal(0.75f, c.position.X, 3);
        Assert.Equal(0.75f, c.position.Y, 3);

        // Moving the placeholder to the centre would give 0.5 if the place were measured again, so
        // an unchanged 0.75 after re-enabling shows that the first measurement is kept.
        placeholder.anchoredPosition = Vector2.Zero;
        c.gameObject.SetActive(false);
        c.gameObject.SetActive(true);
        h.StepSeconds(0.2f);
        Assert.Equal(0.75f, c.position.X, 3);
        Assert.Single(logged, l => l.StartsWith("viewport position", StringComparison.Ordinal));
        Assert.Equal(2, logged.Count(l => l.StartsWith("ZENTROVA PROMO SQUARE ON ENABLE", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.4f, true)]
    [InlineData(1.6f, true)]
    [InlineData(2.6f, false)]
    [InlineData(0f, false)]
    public void It_counts_as_shown_only_on_the_play_page(float page, bool shown)
    {
        // The page is set before Square(), since the controller decides during its activation and
        // first frames. The values accepted here, 1.6 to 2.4, round to page 2, while 2.6 rounds to
        // 3.
        ScrollViewLocker.value = page;
        Square();
        Assert.Equal(shown, ZentrovaPromoSquareController.wasShown);
        Assert.Equal(shown, ZentrovaPromoSquareController.isFetchNextRound);
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, false)]
    public void The_second_fetch_after_a_showing_clears_the_state(int fetches, bool wasShown, bool fetchNextRound)
    {
        Square();
        // Starting from true and true, the first fetch clears only isFetchNextRound, the second
        // clears wasShown and logs, and a third changes nothing and logs nothing more.
        for (int i = 0; i < fetches; i++) ZentrovaPromoSquareController.tryToFetch();
        Assert.Equal(wasShown, ZentrovaPromoSquareController.wasShown);
        Assert.Equal(fetchNextRound, ZentrovaPromoSquareController.isFetchNextRound);
        Assert.Equal(fetches >= 2 ? 1 : 0, logged.Count(l => l == "ZENTROVA SQUARE FETCH"));
    }

    [Fact]
    public void Its_removal_is_the_news_bar_hide_action()
    {
        Action? hide = null;
        var canvas = Canvas.Create("Menu", 10);
        var go = new GameObject("Square", ui: true, parent: canvas.transform);
        go.SetActive(false);
        // The hook is assigned while the object is inactive, so it is in place when activation
        // hands over the hide action.
        go.AddComponent<ZentrovaPromoSquareController>().registerHideAction = a => hide = a;
        go.SetActive(true);
        hide!();
        h.Step();
        Assert.Null(GameObject.Find("Menu/Square"));
    }

    [Fact]
    public void The_news_bar_item_never_qualifies_and_follows_its_hidden_flag()
    {
        var item = new ZentrovaPromoSquare();
        Assert.False(item.requirements());
        var bar = new GameObject("Bar");
        // isShowing is brought up to date by updatedBehaviour, so a change of bHidden is visible
        // there only after the next call.
        item.updatedBehaviour(bar);
        Assert.True(item.isShowing);
        item.bHidden = true;
        item.updatedBehaviour(bar);
        Assert.False(item.isShowing);
        Assert.True(item.isHidden());
    }
}
