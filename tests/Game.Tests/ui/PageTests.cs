/*
 * Moves the menu's strip of pages by drag, pad, key and navigation button and checks where it
 * comes to rest. The position is ScrollViewLocker.value, a page number as a float, and the menu
 * opens at page 2. Each test opens the menu first, acts, then calls SettleAt before it compares.
 * Controls that sit on a page and a refused play are checked for leaving the strip usable.
 */
using System.Numerics;
using Orbway.Engine;
using Orbway.Game.Core;
using Orbway.Game.UI;

namespace Orbway.Game.Tests.ui;

public class PageTests : MenuTest
{
    /// <summary>
    /// Steps 1.5 s first, because the value passes through fractions while the strip is moving.
    /// </summary>
    private float SettleAt()
    {
        h.StepSeconds(1.5f);
        return ScrollViewLocker.value;
    }

    [Theory]
    [InlineData(-300f, 3f)]   // a swipe toward the left shows the page to the right
    [InlineData(300f, 1f)]
    public void A_horizontal_drag_turns_one_page(float dx, float page)
    {
        OpenMenu();
        var at = new Vector2(270, 600);
        h.Drag(at, at + new Vector2(dx, 8f));
        Assert.Equal(page, SettleAt(), 2);
        // Both cases leave page 2, for 3 or for 1, so its screen must be inactive in each.
        Assert.False(Find("MenuCanvas").GetComponent<MenuManager>()!.menuScreens[2].activeSelf);   // out of view: switched off
    }

    [Fact]
    public void A_mostly_vertical_drag_turns_no_page()
    {
        OpenMenu();
        // 30 across against 300 along the other axis, so the drag does not count as a page turn.
        h.Drag(new Vector2(270, 400), new Vector2(300, 700));
        Assert.Equal(2f, SettleAt(), 2);
    }

    [Fact]
    public void The_shoulder_buttons_and_the_navigation_buttons_turn_pages()
    {
        OpenMenu();
        Pad(GamepadButton.RightShoulder);
        Assert.Equal(3f, SettleAt(), 2);
        // No settling between the two presses: going from 3 to 1 needs both to count.
        Pad(GamepadButton.LeftShoulder);
        Pad(GamepadButton.LeftShoulder);
        Assert.Equal(1f, SettleAt(), 2);
        TapOn("MenuCanvas/NavigationBar/Nav0");
        Assert.Equal(0f, SettleAt(), 2);
        Pad(GamepadButton.LeftShoulder);   // no page left of the first
        Assert.Equal(0f, SettleAt(), 2);
    }

    [Fact]
    public void A_key_past_the_last_control_of_a_page_turns_to_the_next_page()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav4");
        Assert.Equal(4f, SettleAt(), 2);
        var events = EventSystem.current!;
        // Selecting Nav0 is not a tap, so page 4 stays. The result 3 shows that the key turns from
        // the page in view, not from the button's own page.
        events.SetSelected(Find("MenuCanvas/NavigationBar/Nav0").GetComponent<Button>());
        Key(KeyCode.LeftArrow);    // nothing further left: the page turns
        Assert.Equal(3f, SettleAt(), 2);
    }

    [Fact]
    public void A_slide_on_a_switch_sets_the_switch_and_leaves_the_pages_where_they_are()
    {
        OpenMenu();
        TapOn("MenuCanvas/NavigationBar/Nav4");
        Assert.Equal(4f, SettleAt(), 2);
        var sw = Find("MenuCanvas/Pages/Content/SettingsPage/Panel/Sounds").GetComponent<SwitchController>()!;
        Assert.True(sw.isOn);
        var at = Centre("MenuCanvas/Pages/Content/SettingsPage/Panel/Sounds");
        h.Drag(at, at - new Vector2(120, 0));
        Assert.Equal(4f, SettleAt(), 2);
        Assert.False(sw.isOn);
        Assert.False(store.load<bool>("bIsSoundOn"));
        // A flag left set here would outlast the slide.
        Assert.False(ScrollViewLocker.instance!.bDisable);

        TapOn("MenuCanvas/Pages/Content/SettingsPage/Panel/Sounds");
        Assert.True(sw.isOn);
    }

    [Fact]
    public void Play_on_another_page_starts_no_run_and_leaves_the_menu_listening()
    {
        OpenMenu();
        ScrollViewLocker.instance!.rewriteValue(1f);
        h.StepSeconds(0.2f);   // on the way, not on the play page
        var hide = Find("MenuCanvas").GetComponent<HideMenu>()!;
        // Called directly while the strip is still between 2 and 1, so the refusal comes from hide
        // itself.
        hide.hide();
        h.Step(2);
        Assert.Equal("not on the play page", hide.lastRefusal);
        Assert.False(hide.inputOff);
        Assert.False(ScrollViewLocker.instance.bDisable);
        Assert.Equal(1f, SettleAt(), 2);
        // Waits on, so that a scene change that came late would be caught too.
        h.StepSeconds(2f);
        Assert.Equal(SceneNames.Menu, SceneManager.GetActiveScene().name);
    }
}
