/*
 * Tests how keys, gamepad and pointer move the focus among buttons and press them. The constructor
 * lays out one set of buttons, counts their clicks by name in clicks and keeps them in buttons for
 * lookup. A test sends input through the harness, which runs frames, and then reads Focused or the
 * click counts. A selected button and a visible focus are two different states: while the focus is
 * hidden, the first key reveals it and does nothing else. The later tests add a FocusScope, which
 * confines the focus to its own buttons.
 */
using System.Numerics;

namespace Orbway.Engine.Tests.UI;

public class FocusNavigationTests : IDisposable
{
    private readonly Harness h = new();
    private readonly Dictionary<string, int> clicks = new();
    private readonly Dictionary<string, Button> buttons = new();
    private readonly Canvas canvas;

    /// <summary>
    /// Reading order is by row from the top, then left to right: tl, tr, bl, br, wide. Moving a
    /// button changes the expected names in the tests below. The closing step lets the new buttons
    /// go through a frame before input arrives.
    /// </summary>
    public FocusNavigationTests()
    {
        canvas = Canvas.Create("c");
        // A 2 × 2 grid, a wide button under it, one pushed off screen and one keys must skip.
        Add("tl", new(-200, 300)); Add("tr", new(200, 300));
        Add("bl", new(-200, 100)); Add("br", new(200, 100));
        Add("wide", new(-100, -200));
        Add("offscreen", new(1400, 100));
        Add("pause", new(0, -600)).navigation = Navigation.None;
        h.Step();
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The button adds to clicks under its own name when pressed, so a name that was never clicked
    /// is missing from the dictionary rather than 0.
    /// </summary>
    private Button Add(string name, Vector2 pos) => buttons[name] = UiFixture.Button(canvas.transform, name, pos, clicks);

    /// <summary>
    /// Names what is selected even while the focus ring is hidden, and is null when nothing is. Use
    /// isFocused or focusVisible to test what the player sees.
    /// </summary>
    private string? Focused => h.events.selected?.name;

    [Fact]
    public void The_first_key_only_shows_the_focus_on_the_first_button_in_reading_order()
    {
        Assert.Null(h.events.selected);
        h.PressKey(KeyCode.DownArrow);
        Assert.Equal("tl", Focused);
        Assert.True(buttons["tl"].isFocused);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Each row gives the starting button, the keys and the button expected at the end. From wide
    /// at (-100, -200), bl is 100 across and br 300 across, both 300 up, so bl wins.
    /// </summary>
    public static TheoryData<string, KeyCode[], string> Moves => new()
    {
        { "tl", [KeyCode.RightArrow], "tr" },
        { "tl", [KeyCode.DownArrow], "bl" },
        { "tr", [KeyCode.DownArrow, KeyCode.DownArrow], "wide" },
        { "wide", [KeyCode.UpArrow], "bl" }, // the one more straight above wins over the nearer-across one
        { "br", [KeyCode.LeftArrow, KeyCode.UpArrow], "tl" },
        { "tl", [KeyCode.LeftArrow], "tl" },  // nothing that way: focus stays
        { "br", [KeyCode.RightArrow], "br" }, // the off-screen button is not reached
        { "wide", [KeyCode.DownArrow], "wide" }, // nor the one keys must skip
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_move_to_the_nearest_button_that_way(string from, KeyCode[] keys, string expected)
    {
        // Selecting from code leaves the focus showing, so the first key already moves it; no
        // extra press is needed to reveal it.
        buttons[from].Select();
        foreach (var k in keys) h.PressKey(k);
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void Tab_reaches_every_reachable_button_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        h.PressKey(KeyCode.Tab); // shows the focus
        var seen = new List<string?> { Focused };
        // Five tabs after the first cover the other four reachable buttons and the wrap back to
        // tl. Shift+Tab from there must wrap the other way, to wide.
        for (int i = 0; i < 5; i++) { h.PressKey(KeyCode.Tab); seen.Add(Focused); }
        Assert.Equal(new[] { "tl", "tr", "bl", "br", "wide", "tl" }, seen);
        h.PressKey(KeyCode.Tab, alsoHeld: KeyCode.LeftShift);
        Assert.Equal("wide", Focused);
    }

    public static TheoryData<Action<Harness>> Presses => new()
    {
        { x => x.PressKey(KeyCode.Return) },
        { x => x.PressKey(KeyCode.Space) },
        { x => x.PressButton(GamepadButton.A) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Enter_space_and_gamepad_A_press_the_focused_button_and_show_it_pressed(Action<Harness> press)
    {
        // The first Tab shows the focus on tl, and the second moves it to tr.
        h.PressKey(KeyCode.Tab);
        h.PressKey(KeyCode.Tab); // on "tr"
        press(h);
        Assert.Equal(1, clicks.GetValueOrDefault("tr"));
        // One entry in the dictionary means that no other button was clicked.
        Assert.Single(clicks);
        h.Step(); // still within the short pressed flash
        Assert.True(buttons["tr"].isPressed);
        h.StepSeconds(Selectable.keyPressSeconds);
        Assert.False(buttons["tr"].isPressed);
    }

    [Fact]
    public void The_gamepad_d_pad_and_left_stick_move_the_focus_and_a_held_stick_repeats()
    {
        h.PressButton(GamepadButton.DpadDown); // shows "tl"
        h.PressButton(GamepadButton.DpadRight);
        Assert.Equal("tr", Focused);
        // Three frames are far shorter than the repeat delay, so the stick makes one move. The
        // larger x decides the direction, and the slight upward tilt is ignored.
        h.HoldStick(new Vector2(-0.9f, 0.1f), frames: 3);
        Assert.Equal("tl", Focused);
        // Had this counted as a push to the right, the focus would have gone back to tr.
        h.HoldStick(new Vector2(0.3f, -0.2f), frames: 3); // inside the dead zone
        Assert.Equal("tl", Focused);

        // A column of buttons: one move at once, then after 0.4 s one every 0.12 s.
        var column = Canvas.Create("column", sortingOrder: 1);
        // The scope keeps the moves inside the column, so the grid on the other canvas cannot draw
        // the focus away.
        var scope = UiFixture.Stretched(column.transform).gameObject.AddComponent<FocusScope>();
        var first = UiFixture.Button(scope.transform, "0", new(0, 900), size: new(200, 60));
        // Names are the button's place in the column, so the focused name equals the number of
        // moves made. Twelve buttons leave room below the seventh move, so the end of the column
        // cannot hide an extra one.
        for (int i = 1; i < 12; i++) UiFixture.Button(scope.transform, i.ToString(), new(0, 900 - 150 * i), size: new(200, 60));
        h.Step();
        first.Select();
        // The move at 1.0 s falls inside these 63 frames at about 60 a second, and the next, at
        // 1.12 s, falls outside. Changing the count by a few frames is harmless, by more is not.
        h.HoldStick(new Vector2(0, -1), frames: 63); // a little over one second
        Assert.Equal("7", Focused); // moves at 0, 0.4, 0.52, 0.64, 0.76, 0.88 and 1.0 s
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_ring_but_keys_go_on_from_what_it_pressed()
    {
        h.PressKey(KeyCode.Tab);
        h.Tap(UiFixture.Screen(new(200, 100))); // "br"
        Assert.Equal(1, clicks["br"]);
        // The tap selects br but hides the ring, so the next arrow spends itself on showing it and
        // just the second one moves.
        Assert.False(h.events.focusVisible);
        Assert.False(buttons["br"].isFocused);
        h.PressKey(KeyCode.UpArrow); // shows the focus where the pointer left it
        Assert.Equal("br", Focused);
        h.PressKey(KeyCode.UpArrow);
        Assert.Equal("tr", Focused);
    }

    [Fact]
    public void Hovering_tints_the_button_and_pressing_tints_it_more()
    {
        var b = buttons["bl"];
        Assert.Equal(b.normalColor, b.currentTint);
        h.MovePointer(UiFixture.Screen(new(-200, 100)));
        Assert.True(b.isHovered);
        Assert.Equal(b.highlightedColor, b.currentTint);
        // Scripts a press by hand instead of using Tap, so that the test can look at the tint
        // while the button is still held.
        h.platform.Script(i => { i.pointerDown = true; i.pointerHeld = true; i.touchCount = 1; });
        h.Step();
        Assert.Equal(b.pressedColor, b.currentTint);
        // Released before the pointer leaves, so the next check is about hovering alone and not
        // about a drag.
        h.platform.Script(i => { i.pointerUp = true; i.pointerHeld = false; i.touchCount = 0; });
        h.Step();
        h.MovePointer(new Vector2(5, 5));
        Assert.False(b.isHovered);
        // The disabled tint is read with no step between, so it has to follow the property at
        // once.
        b.interactable = false;
        Assert.Equal(b.disabledColor, b.currentTint);
    }

    [Fact]
    public void With_navigation_off_a_run_tap_on_space_presses_nothing()
    {
        buttons["tl"].Select();
        // The button stays selected, so this switch is the one thing that keeps Space and Return
        // from clicking tl.
        h.events.sendNavigationEvents = false;
        h.KeyTap();
        h.PressKey(KeyCode.Return);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_move_with_nowhere_to_go_is_reported()
    {
        var unhandled = new List<MoveDirection>();
        h.events.unhandledMove += unhandled.Add;
        buttons["tr"].Select();
        // Nothing reachable lies right of tr, as offscreen does not count, so this move is
        // reported. The left move finds tl and must not add a second entry.
        h.PressKey(KeyCode.RightArrow);
        h.PressKey(KeyCode.LeftArrow);
        Assert.Equal(new[] { MoveDirection.Right }, unhandled);
    }

    [Fact]
    public void Explicit_navigation_follows_only_the_neighbours_set()
    {
        var tl = buttons["tl"];
        // Right stays put although tr is there, because no neighbour was set on that side. Down
        // goes to wide although bl is nearer, because wide was set.
        tl.navigation = Navigation.Explicit;
        tl.selectOnDown = buttons["wide"];
        tl.Select();
        h.PressKey(KeyCode.RightArrow);
        Assert.Equal("tl", Focused);
        h.PressKey(KeyCode.DownArrow);
        Assert.Equal("wide", Focused);
    }

    /// <summary>
    /// Stands for a game screen that polls the back key itself, counting the frames in which it
    /// sees the press.
    /// </summary>
    private sealed class BackListener : Behaviour
    {
        public int backs;
        protected override void Update() { if (Input.backDown) backs++; }
    }

    [Fact]
    public void A_focus_scope_keeps_the_focus_inside_takes_the_back_key_and_gives_the_focus_back()
    {
        var beneath = new GameObject("listener").AddComponent<BackListener>();
        buttons["br"].Select();
        // Leaves the focus on wide, a button other than the first, so that its return after the
        // dialog closes cannot be mistaken for a fresh start on tl.
        h.PressKey(KeyCode.Tab); // "wide"
        var dialog = UiFixture.Stretched(canvas.transform, "dialog");
        dialog.gameObject.AddComponent<Image>();
        var ok = UiFixture.Button(dialog, "ok", new(-200, -800), clicks);
        var no = UiFixture.Button(dialog, "no", new(200, -800), clicks);
        var scope = dialog.gameObject.AddComponent<FocusScope>();
        scope.defaultSelection = ok;
        scope.enabled = false; scope.enabled = true; // opened after its default was set
        int backs = 0;
        // The scope just reports the back key; closing is up to the listener. Deactivating the
        // dialog is what hands the focus back to wide.
        scope.onBack.AddListener(() => { backs++; dialog.gameObject.SetActive(false); });
        h.Step();
        Assert.Equal("ok", Focused);
        h.PressKey(KeyCode.UpArrow);
        Assert.Equal("ok", Focused); // the grid lies outside the dialog
        h.PressKey(KeyCode.Tab);
        Assert.Equal("no", Focused);

        h.PressButton(GamepadButton.B);
        Assert.Equal(1, backs);
        Assert.Equal(0, beneath.backs); // taken: the screen beneath did not go back too
        Assert.Equal("wide", Focused);
        h.PressBack();
        h.Step();
        Assert.Equal(1, beneath.backs); // with no dialog the key reaches the game
    }

    /// <summary>
    /// The dialog is switched off before its scope is added, so the default button is already set
    /// when it opens and no disabling and enabling is needed.
    /// </summary>
    [Fact]
    public void Space_hammered_from_a_run_does_not_answer_a_dialog_that_just_opened()
    {
        var dialog = UiFixture.Stretched(canvas.transform, "revive");
        dialog.gameObject.SetActive(false);
        var pay = UiFixture.Button(dialog, "pay", new(0, -600), clicks);
        var scope = dialog.gameObject.AddComponent<FocusScope>();
        scope.defaultSelection = pay;
        buttons["tl"].Select(); // keys were in use
        dialog.gameObject.SetActive(true);
        h.Step();
        h.PressKey(KeyCode.Space);
        h.PressKey(KeyCode.Space);
        // Both presses fall within the submit delay and are dropped, though the focus is already
        // on pay.
        Assert.Empty(clicks);
        Assert.Equal("pay", Focused);
        h.StepSeconds(scope.submitDelay);
        h.PressKey(KeyCode.Space);
        // Exactly one click: the early presses were not saved up and played back after the delay.
        Assert.Equal(1, clicks["pay"]);
    }
}
