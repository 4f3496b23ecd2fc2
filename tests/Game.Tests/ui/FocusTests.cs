using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class FocusTests : MenuTest
{
    private Selectable? focused => EventSystem.current!.selected;

    /// <summary>Tabs round the screen once and returns every control the focus stood on.</summary>
    private HashSet<Selectable> TabRound()
    {
        Key(KeyCode.Tab);   // the first key only shows the focus
        var seen = new HashSet<Selectable>();
        for (int i = 0; i < 60 && focused != null && seen.Add(focused); i++) Key(KeyCode.Tab);
        return seen;
    }

    private static List<Selectable> ControlsOn(params string[] roots)
    {
        var all = new List<Selectable>();
        foreach (var r in roots)
            all.AddRange(Find(r).GetComponentsInChildren<Selectable>().Where(s => s.isNavigable));
        return all;
    }

    [Fact]
    public void Keys_alone_reach_every_control_of_every_page_and_turn_the_pages()
    {
        OpenMenu();
        string[] pages = { "StatisticsPage", "SpheresPage", "PlayPage", "RoadsPage", "SettingsPage" };
        for (int p = 0; p < pages.Length; p++)
        {
            // To the page by keys: Tab to its navigation button and press Enter.
            var nav = Find("MenuCanvas/NavigationBar/Nav" + p).GetComponent<Button>()!;
            Key(KeyCode.Tab);
            for (int i = 0; i < 60 && focused != nav; i++) Key(KeyCode.Tab);
            Assert.Same(nav, focused);
            Key(KeyCode.Return);    // from another page the play button only brings its page
            h.StepSeconds(1.5f);
            Assert.Equal(p, ScrollViewLocker.value, 2);

            var reached = TabRound();
            var expected = ControlsOn("MenuCanvas/Pages/Content/" + pages[p], "MenuCanvas/TopBar", "MenuCanvas/NavigationBar");
            Assert.NotEmpty(expected);
            var missed = expected.Where(s => !reached.Contains(s)).Select(s => s.name).ToList();
            Assert.True(missed.Count == 0, $"{pages[p]}: not reached {string.Join(", ", missed)}");
            Assert.True(focused!.isFocused);   // the ring shows while keys are used
        }
    }

    [Fact]
    public void A_popup_keeps_the_focus_and_gives_it_back_when_it_closes()
    {
        OpenMenu();
        Key(KeyCode.Tab);
        var before = focused;
        ScreenManager.instance!.showScreen(screenName.quitGame);
        h.Step(2);
        Assert.Equal("Cancel", focused!.name);   // the safe answer first
        var reached = TabRound();
        Assert.Equal(new[] { "Cancel", "Quit" }.OrderBy(n => n), reached.Select(s => s.name).OrderBy(n => n));
        for (int i = 0; i < 4 && focused!.name != "Cancel"; i++) Key(KeyCode.Tab);
        h.StepSeconds(ScreenManager.instance!.top!.GetComponent<FocusScope>()!.submitDelay);   // keys hammered just before are ignored
        Key(KeyCode.Return);
        h.StepSeconds(0.3f);
        Assert.Null(TopPopup());
        Assert.Same(before, focused);
        Assert.False(Application.quitRequested);
    }
}
