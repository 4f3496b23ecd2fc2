/*
 * Tests skipping a challenge for gems: when the button appears and where it lies, what a skip
 * costs, and what the skipped-challenge bar says afterwards. Counters and balance are set directly
 * on the static game data after OpenMenu, and the screens pick them up on a later frame. The skip
 * itself is made through the dialog in one test and through GameMenu.skipChallenge in others; both
 * take the price from the balance, move the challenge iterator on by one and raise the price.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.Progression;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class SkipTests : MenuTest
{
    // Found through its controller: the button itself is hidden until it is due.
    private GameObject skipButton => Find(playPage + "Challenge/ChallengePanel").GetComponent<SkipButton>()!.skipButton!;

    /// <summary>
    /// Any one count is enough: 6 tries, 12 runs or 20 other runs. The first row has all three one
    /// short of that, so they are not added together.
    /// </summary>
    [Theory]
    [InlineData(5, 11, 19, false)]
    [InlineData(6, 0, 0, true)]
    [InlineData(0, 12, 0, true)]
    [InlineData(0, 0, 20, true)]
    public void The_skip_button_shows_once_the_player_has_struggled(int tries, int runs, int otherRuns, bool shown)
    {
        OpenMenu();
        var button = skipButton;
        ChallengeDispatcher.tries = tries;
        ChallengeDispatcher.runs = runs;
        ChallengeDispatcher.otherRuns = otherRuns;
        h.Step();
        Assert.Equal(shown, button.activeSelf);
    }

    [Fact]
    public void The_skip_button_lies_inside_the_challenge_panel_below_its_progress_bar()
    {
        OpenMenu();
        // Six tries make the button due; it has to be active before its corners can be looked up
        // by path.
        ChallengeDispatcher.tries = 6;
        h.Step();
        var panel = Corners(playPage + "Challenge/ChallengePanel");
        var progress = Corners(playPage + "Challenge/ChallengePanel/Progress");
        var skip = Corners(playPage + "Challenge/ChallengePanel/SkipButton");
        // Corners: lower left, upper left, upper right, lower right.
        Assert.InRange(skip[0].Y, panel[0].Y, panel[1].Y);
        Assert.InRange(skip[2].X, panel[0].X, panel[2].X);
        // Y grows upwards, so the button's upper edge must be below the lower edge of the bar.
        Assert.True(skip[1].Y < progress[0].Y, $"skip top {skip[1].Y} reaches the progress bar at {progress[0].Y}");
    }

    private static System.Numerics.Vector3[] Corners(string path)
    {
        var c = new System.Numerics.Vector3[4];
        ((RectTransform)Find(path).transform).GetWorldCorners(c);
        return c;
    }

    private void SetBalance(int gems)
    {
        // Adds the difference, which may be negative, so the balance ends at exactly the number
        // asked for whatever it was before.
        StatisticsData.increaseCurrency(gems - StatisticsData.getCurrency());
        StatisticsData.save();
    }

    /// <summary>
    /// The first price is 100. A balance of 100 is refused and brings up the offer of more gems,
    /// while 101 buys the skip and leaves 1.
    /// </summary>
    [Theory]
    [InlineData(100, false, 100)]
    [InlineData(101, true, 1)]
    public void A_skip_needs_strictly_more_gems_than_the_price(int balance, bool taken, int left)
    {
        OpenMenu();
        SetBalance(balance);
        int challenge = ChallengesManager.challengeIterator;
        ScreenManager.instance!.showScreen(screenName.skipChallenge);
        h.Step(2);
        Assert.Equal("Skip challenge " + challenge, Find("MenuCanvas/ScreenManager/SkipDialog(Clone)/Panel/Title").GetComponent<Text>()!.text);
        TapOn("MenuCanvas/ScreenManager/SkipDialog(Clone)/Panel/Buy");
        h.StepSeconds(0.4f);

        Assert.Equal(left, StatisticsData.getCurrency());
        Assert.Equal(taken ? challenge + 1 : challenge, ChallengesManager.challengeIterator);
        Assert.Equal(taken ? null : "GetMoreGems(Clone)", TopPopup());
        Assert.Equal(taken ? 125 : 100, GameSettings.skipChallengePrice);
    }

    [Fact]
    public void The_price_rises_by_25_with_every_skip_and_is_the_same_after_a_restart()
    {
        OpenMenu();
        var menu = GameMenu.instance!;
        SetBalance(1000);
        // The three skips cost 100, 125 and 150, together 375, which leaves 625 gems and a price
        // of 175.
        for (int i = 0; i < 3; i++) Assert.True(menu.skipChallenge());
        Assert.Equal(175, GameSettings.skipChallengePrice);
        Assert.Equal(1000 - 100 - 125 - 150, StatisticsData.getCurrency());
        Assert.Equal("Completed challenge 003", SkippedTexts().number);

        GameSettings.Reset();    // a new process starts from the table's price
        Assert.Equal(100, GameSettings.skipChallengePrice);
        // Loading the menu again must bring back the raised price, which GameSettings itself has
        // just lost.
        SceneManager.LoadScene(SceneNames.Menu);
        h.Step(3);
        Assert.Equal(175, GameSettings.skipChallengePrice);
        Assert.Equal("Skip for 175", skipButton.transform.Find("Label")!.GetComponent<Text>()!.text);
    }

    private static (string number, string desc) SkippedTexts()
    {
        var go = new GameObject("Skipped", ui: true);
        // The object stays inactive until both texts are assigned, so the bar fills them in when
        // it is activated.
        go.SetActive(false);
        var bar = go.AddComponent<SkippedChallengeBar>();
        bar.challengeNumber = go.AddComponent<Text>();
        bar.challengeDescription = new GameObject("Desc", ui: true, parent: go.transform).AddComponent<Text>();
        go.SetActive(true);
        return (bar.challengeNumber.text, bar.challengeDescription.text);
    }

    [Fact]
    public void A_skip_leaves_the_skipped_text_and_the_bars_show_old_then_new_numbers()
    {
        OpenMenu();
        SetBalance(500);
        // Eleven skips take the iterator from 1 to 12. They bypass the menu, so the dispatcher is
        // refreshed by hand to show the twelfth challenge.
        for (int i = 0; i < 11; i++) ChallengesManager.skipChallenge();
        ChallengeDispatcher.instance!.refreshData(ChallengesManager.getChallengeObject());
        Assert.Equal(12, ChallengesManager.challengeIterator);
        // Read before the skip, because afterwards the dispatcher may already describe the next
        // challenge.
        string current = ChallengeDispatcher.instance.challengeText;
        Assert.True(GameMenu.instance!.skipChallenge());
        Assert.Equal(current, SkippedChallengeBar.desc);

        var go = new GameObject("Skipped", ui: true);
        go.SetActive(false);
        var bar = go.AddComponent<SkippedChallengeBar>();
        bar.challengeNumber = go.AddComponent<Text>();
        go.SetActive(true);
        Assert.Equal("Completed challenge 012", bar.challengeNumber.text);
        // The bar starts with the challenge just skipped, 012, and switches to the new one, 013,
        // when told to.
        bar.changeToCurrent();
        Assert.Equal("New challenge 013", bar.challengeNumber.text);
    }
}
