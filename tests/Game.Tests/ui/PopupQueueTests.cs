/*
 * Checks the popup queue of ScreenManager: one popup at a time, the rest waiting, with a
 * touch-blocking image behind them. Two tests build a bare manager from Manager and Template and
 * step it by hand. The others open the real menu and follow the back key, which closes a popup
 * first, then returns to the play page, then asks whether to quit. Requests take effect in later
 * steps, so each check comes after some stepping.
 */
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

/// <summary>A popup template that removes itself when its close action runs.</summary>
public sealed class ClosesItself : Behaviour
{
    /// <summary>
    /// Destroy takes effect with the stepping that follows, so a test steps before it looks at the
    /// queue again.
    /// </summary>
    public void close() => Destroy(gameObject);
}

public class PopupQueueTests : MenuTest
{
    /// <summary>
    /// Gives the manager just two templates. The blocking image starts disabled, so seeing it
    /// enabled later proves that the queue did it.
    /// </summary>
    private ScreenManager Manager()
    {
        var canvas = Engine.Canvas.Create("Canvas");
        var screens = new GameObject("Screens", ui: true, parent: canvas.transform).AddComponent<ScreenManager>();
        screens.blocktouch = screens.gameObject.AddComponent<Image>();
        screens.blocktouch.enabled = false;
        screens.getMoreGems = Template("Gems");
        screens.daily = Template("Daily");
        return screens;
    }

    private static GameObject Template(string name)
    {
        var go = new GameObject(name, ui: true);
        var self = go.AddComponent<ClosesItself>();
        go.AddComponent<CloseAction>().closeEvent.AddListener(self.close);
        // The template itself stays inactive; what the tests see on top are copies, named with
        // "(Clone)".
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void Two_requests_in_one_frame_show_one_after_the_other_and_the_overlay_stays_until_the_second_is_gone()
    {
        // Set by hand, since this test does not open the menu.
        GameManager.currentScene = SceneName.menu;
        var screens = Manager();
        screens.showScreen(screenName.getMoreGems);
        screens.showScreen(screenName.daily);
        h.Step();
        Assert.Equal("Gems(Clone)", screens.top!.name);
        // The second request has no object yet: it waits until the first popup is gone.
        Assert.Equal(1, screens.transform.childCount);
        Assert.True(screens.blocktouch!.enabled);

        Assert.True(screens.closeTopScreen());
        h.Step(2);
        Assert.Equal("Daily(Clone)", screens.top!.name);
        Assert.Equal(screenName.daily, screens.currentScreen);
        // The image stays on across the change from one popup to the next.
        Assert.True(screens.blocktouch.enabled);

        screens.closeTopScreen();
        h.Step(2);
        Assert.True(screens.isManagerEmpty());
        Assert.Equal(screenName.none, screens.nextScreen);
        // The image gets another 0.02 s after the queue has emptied before it must be off.
        h.StepSeconds(0.02f);
        Assert.False(screens.blocktouch.enabled);
    }

    [Fact]
    public void A_blocked_queue_holds_requests_while_empty_and_shows_the_first_once_allowed()
    {
        GameManager.currentScene = SceneName.menu;
        var screens = Manager();
        screens.blockScreen();
        screens.showScreen(screenName.daily);
        screens.showScreen(screenName.daily);   // already next: dropped
        h.Step(10);
        Assert.True(screens.isManagerEmpty());
        // Two requests were made, yet one is waiting: the repeat of the popup that was already
        // next did not count.
        Assert.Equal(1, screens.inQueue);

        screens.allowScreen();
        h.Step();
        Assert.Equal("Daily(Clone)", screens.top!.name);
        Assert.Contains(logged, m => m.StartsWith("break, screen to display: daily", StringComparison.Ordinal));
    }

    [Fact]
    public void Back_closes_the_top_popup_and_then_asks_whether_to_quit()
    {
        OpenMenu();
        ScreenManager.instance!.showScreen(screenName.getMoreGems);
        h.Step(2);
        Assert.Equal("GetMoreGems(Clone)", TopPopup());

        h.PressBack();
        h.StepSeconds(0.3f);
        Assert.Null(TopPopup());

        // No popup is open now and the play page is in view, so the same key asks to quit.
        h.PressBack();
        h.Step(2);
        Assert.Equal("QuitDialog(Clone)", TopPopup());
        // The dialog alone must not quit; that takes the tap on its button.
        Assert.False(Application.quitRequested);
        TapOn("MenuCanvas/ScreenManager/QuitDialog(Clone)/Panel/Quit");
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void Back_on_another_page_goes_to_the_play_page_before_it_asks_to_quit()
    {
        OpenMenu();
        ScrollViewLocker.instance!.rewriteValue(0);
        h.StepSeconds(1f);
        h.PressBack();
        h.StepSeconds(1f);
        // From page 0 one press goes straight to page 2, not to the neighbour.
        Assert.Equal(2f, ScrollViewLocker.value, 2);
        Assert.Null(TopPopup());
    }

    [Fact]
    public void Each_popup_of_the_menu_has_a_template_with_a_close_for_the_back_key()
    {
        OpenMenu();
        var screens = ScreenManager.instance!;
        foreach (var s in new[] { screenName.getMoreGems, screenName.gemScreen, screenName.skipChallenge, screenName.quitGame, screenName.daily })
            Assert.True(screens.hasTemplate(s), s.ToString());
        // The daily popup is checked for its template above but is not opened here.
        foreach (var s in new[] { screenName.getMoreGems, screenName.gemScreen, screenName.skipChallenge, screenName.quitGame })
        {
            screens.showScreen(s);
            h.Step(2);
            // Searches the children too, so the close action may sit below the popup's root.
            Assert.NotNull(screens.top!.GetComponentInChildren<CloseAction>());
            h.PressBack();
            h.StepSeconds(0.3f);
            // Must hold before the next turn of the loop, or the next popup would have to wait
            // behind this one.
            Assert.True(screens.isManagerEmpty(), s.ToString());
        }
    }
}
