/*
 * Checks when the popup that asks for a rating may appear and what each answer does. RateUsScreen
 * decides from the total of runs, the run at which it last showed and a stored mark that ends the
 * question for good. GamePage opens the address, and here its calls end in a list instead of a
 * browser. The news bar's rate item leads to the same page and sets the same end to the question.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class RateUsTests : MenuTest
{
    /// <summary>
    /// Collects the addresses that would have been opened; xUnit makes a new instance for each
    /// test, so it starts empty.
    /// </summary>
    private readonly List<string> opened = new();

    public RateUsTests() => Application.urlOpener = opened.Add;

    /// <summary>Each run ends in the menu, which shows the popup when it may; the player answers "later".</summary>
    private List<int> RunsShownAt(int runs, int minimal, int interval)
    {
        var shown = new List<int>();
        // Counts from 0 up to and including the given number of runs.
        for (int run = 0; run <= runs; run++)
        {
            StatisticsData.totalRuns = run;
            // The interval comes first here, the reverse of this helper's own order; swapping two
            // ints would compile without a word.
            if (!RateUsScreen.canBeShowed(interval, minimal)) continue;
            shown.Add(run);
            store.save(run, RateUsScreen.showedAtKey);   // what the popup saves when it starts
        }
        return shown;
    }

    [Fact]
    public void With_five_and_ten_it_shows_at_runs_five_and_fifteen_only()
    {
        OpenMenu();
        // First at the minimum of 5, then 10 runs after each showing: 5, 15, 25.
        Assert.Equal(new[] { 5, 15, 25 }, RunsShownAt(25, minimal: 5, interval: 10));
    }

    [Fact]
    public void Once_the_page_was_opened_it_never_shows_again()
    {
        OpenMenu();
        // The mark outweighs the run count: 30 runs with it set bring no popup.
        store.save(true, RateUsScreen.clickedKey);
        Assert.Empty(RunsShownAt(30, minimal: 5, interval: 10));
    }

    [Theory]
    [InlineData("rate", true, true)]
    [InlineData("no", false, true)]
    [InlineData("later", false, false)]
    [InlineData("close", false, false)]
    public void Each_answer_closes_the_popup_and_only_rate_and_no_end_the_question(string answer, bool opensPage, bool endsIt)
    {
        // Set before the menu opens, since the popup stores this number when it starts.
        StatisticsData.totalRuns = 5;
        OpenMenu();
        ScreenManager.instance!.showScreen(screenName.rateUs);
        h.StepSeconds(0.5f);
        Assert.Equal("RateUs(Clone)", TopPopup());
        Assert.Equal(5, store.load<int>(RateUsScreen.showedAtKey));
        switch (answer)
        {
            case "rate": TapOn("MenuCanvas/ScreenManager/RateUs(Clone)/Panel/Rate"); break;
            case "no": TapOn("MenuCanvas/ScreenManager/RateUs(Clone)/Panel/No"); break;
            case "later": TapOn("MenuCanvas/ScreenManager/RateUs(Clone)/Panel/Later"); break;
            // The close case uses the Escape key instead of a button.
            default: Key(KeyCode.Escape); break;
        }
        h.StepSeconds(0.5f);
        Assert.Null(TopPopup());
        // No address is set in this test, so the fallback is the one opened.
        Assert.Equal(opensPage ? new[] { GamePage.fallback } : Array.Empty<string>(), opened);
        // "No" ends the question without opening a page, while "later" and "close" leave it open.
        Assert.Equal(endsIt, store.load<bool>(RateUsScreen.clickedKey));
    }

    [Theory]
    [InlineData("https://orbway.example/rate", true)]
    [InlineData("http://orbway.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("orbway.example", false)]
    public void The_games_page_is_opened_only_as_a_web_address(string setting, bool opens)
    {
        ServerSettings.Set(GamePage.setting, setting);
        // The result tells whether a page was opened. A refused address must not lead to the
        // fallback either, as the empty list shows.
        Assert.Equal(opens, GamePage.open());
        Assert.Equal(opens ? 1 : 0, opened.Count);
    }

    [Fact]
    public void The_news_bars_rate_item_opens_the_page_ends_the_popup_too_and_moves_out_after_the_return()
    {
        StatisticsData.totalRuns = 9;
        OpenMenu();
        // Shows that the popup was due before the tap, so the same call turning false below is the
        // tap's doing.
        Assert.True(RateUsScreen.canBeShowed(10, 5));
        // Switched in the very first frame: the bar chosen at the start must not come back over it.
        NewsSpawn.instance!.setToNewsBar(NewsBarNames.rateUs);
        h.StepSeconds(1f);
        Assert.False(Find(playPage + "NewsBar").transform.Find("GiftTimer")!.gameObject.activeSelf);
        TapOn(playPage + "NewsBar/RateUs");
        h.Step();
        Assert.Equal(new[] { GamePage.fallback }, opened);
        Assert.False(RateUsScreen.canBeShowed(10, 5));
        var rate = NewsSpawn.instance.currentBar!.item!.behaviourClass!;
        // Stands for leaving the game for the page and coming back; the item moves out after that
        // return.
        Application.SetPaused(true);
        Application.SetPaused(false);
        // Time for the item to move out before it must count as hidden.
        h.StepSeconds(2.5f);
        Assert.True(rate.isHidden());
    }
}
