/*
 * Tests how a gamepad moves a focus among interface buttons and clicks them. Grid builds the
 * buttons, Tap and Press feed pad buttons through the fixture's script, and the results are read
 * from Context.Focus and the list of clicks. The focus starts hidden and the first FaceDown only
 * shows it, so tests press that once before they step or click. A pad button can also be bound to
 * a game button such as Jump, and a press that clicks must not reach that one too.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Interface;

public sealed class InterfaceFocusTests
{
    /// <summary>A grid of three buttons: A top-left, B to its right, C below A; and a screen-wide cover that can hide them.</summary>
    private static (InterfaceFixture Ui, List<string> Clicks, UiButton A, UiButton B, UiButton C) Grid()
    {
        var ui = new InterfaceFixture();
        var clicks = new List<string>();
        var layer = ui.Layer("Menu");
        // Each button is 200x100, so the centres are A (200, 150), B (500, 150) and C (200, 350).
        var a = ui.Button(layer, "A", 100, 100, clicks);
        var b = ui.Button(layer, "B", 400, 100, clicks);
        var c = ui.Button(layer, "C", 100, 300, clicks);
        return (ui, clicks, a, b, c);
    }

    /// <summary>
    /// Only sets the button down; it stays held over later frames until something sets it up again.
    /// </summary>
    private static Action<InputState> Tap(GamepadButton button) => i => i.SetGamepadButton(button, true);

    /// <summary>
    /// Takes two frames, down and then up, so that the next Press of the same button counts as a
    /// new one.
    /// </summary>
    private static void Press(InterfaceFixture ui, GamepadButton button)
    {
        ui.Script.Frame(Tap(button));
        ui.Script.Frame(i => i.SetGamepadButton(button, false));
    }

    [Fact]
    public void The_first_press_shows_the_focus_on_the_default_button_and_the_next_one_clicks_it()
    {
        var (ui, clicks, _, b, _) = Grid();
        b.defaultFocus = true;
        // A frame without pad input must leave the focus hidden, even with a default button set.
        ui.Script.Frame();
        Assert.False(ui.Engine.Context.Focus.Shown);

        Press(ui, GamepadButton.FaceDown);
        Assert.True(ui.Engine.Context.Focus.Shown);
        Assert.Same(b, ui.Engine.Context.Focus.Focused);
        Assert.Empty(clicks);

        Press(ui, GamepadButton.FaceDown);
        Assert.Equal(["B"], clicks);
    }

    [Theory]
    [InlineData(GamepadButton.PadRight, "B")]
    [InlineData(GamepadButton.PadDown, "C")]
    [InlineData(GamepadButton.PadLeft, "A")]    // nothing to the left: the focus stays
    [InlineData(GamepadButton.PadUp, "A")]
    public void The_pad_steps_to_the_nearest_button_that_way(GamepadButton direction, string landsOn)
    {
        var (ui, _, a, _, _) = Grid();
        a.defaultFocus = true;
        // Shows the focus on A, the default, so the direction pressed next starts from there.
        Press(ui, GamepadButton.FaceDown);
        Press(ui, direction);
        Assert.Equal(landsOn, ui.Engine.Context.Focus.Focused?.name);
    }

    /// <summary>The gamepad's A is also the jump and its B the attack: the press that clicks a button is that button's alone.</summary>
    [Theory]
    [InlineData(GamepadButton.FaceDown, "Jump", "B")]
    [InlineData(GamepadButton.FaceRight, "Fire1", "C")]
    public void A_press_that_clicks_a_button_reaches_nothing_else_bound_to_it_until_let_go(GamepadButton pad, string alsoBound, string clicked)
    {
        var (ui, clicks, a, b, c) = Grid();
        b.defaultFocus = true;
        // FaceRight clicks the cancel button wherever the focus is: with B focused, that row still
        // expects C.
        c.cancel = true;
        ui.Script.Frame(Tap(GamepadButton.FaceDown));
        Assert.True(ui.Input.GetButtonDown("Jump"), "the press that only shows the focus clicks nothing and is a jump");
        ui.Script.Frame(i => i.SetGamepadButton(GamepadButton.FaceDown, false));

        ui.Script.Frame(Tap(pad));
        Assert.Equal([clicked], clicks);
        Assert.False(ui.Input.GetButton(alsoBound));
        Assert.False(ui.Input.GetButtonDown(alsoBound));
        // The pad button is still held here, and the press stays withheld for as long as it is.
        ui.Script.Frame();
        Assert.False(ui.Input.GetButton(alsoBound));
        // The game never saw this press go down, so it must not see it come up either.
        ui.Script.Frame(i => i.SetGamepadButton(pad, false));
        Assert.False(ui.Input.GetButtonUp(alsoBound));

        // Let go, the same button is the other control's again once no button of the interface is there to take it.
        a.transform.parent!.gameObject.SetActive(false);
        // With the whole layer hidden nothing can take the press, so it reaches the game button
        // and the list of clicks does not grow.
        ui.Script.Frame(Tap(pad));
        Assert.True(ui.Input.GetButtonDown(alsoBound));
        Assert.Equal([clicked], clicks);
    }

    [Fact]
    public void The_stick_steps_once_per_lean_and_a_moved_mouse_hides_the_focus()
    {
        var (ui, _, a, _, _) = Grid();
        a.defaultFocus = true;
        Press(ui, GamepadButton.FaceDown);
        ui.Script.Frame(i => i.SetGamepadAxis(GamepadAxis.LeftX, 0.9f));
        ui.Script.Frame();
        Assert.Equal("B", ui.Engine.Context.Focus.Focused?.name);
        // The stick swings from right to down in one poll. Negative LeftY is down, and C is the
        // only button lower than B.
        ui.Script.Frame(i => i.SetGamepadAxis(GamepadAxis.LeftX, 0f), i => i.SetGamepadAxis(GamepadAxis.LeftY, -0.9f));
        Assert.Equal("C", ui.Engine.Context.Focus.Focused?.name);

        // The pointer moves without being pressed; movement alone hides the focus.
        ui.Script.Frame(i => i.SetPointer(5, 5, false));
        Assert.False(ui.Engine.Context.Focus.Shown);
    }

    [Fact]
    public void Covered_and_pointer_only_buttons_are_skipped_and_back_takes_the_way_back_on_top()
    {
        var (ui, clicks, _, b, c) = Grid();
        b.navigable = false;
        c.cancel = true;
        // Order 10 puts the box over the menu at 0. Its cover hides A, B and C, while No is
        // created after the cover and so stays on top of it.
        var box = ui.Layer("Box", 10);
        var cover = ui.Scene.CreateObject("Cover", box.transform);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<UiImage>();
        var no = ui.Button(box, "No", 600, 500, clicks);
        no.cancel = true;

        // No button has defaultFocus, so the focus goes to the one that can be reached.
        Press(ui, GamepadButton.FaceDown);
        Assert.Same(no, ui.Engine.Context.Focus.Focused);
        // C and No are both cancel buttons; C is covered, so only No may click.
        Press(ui, GamepadButton.FaceRight);
        Assert.Equal(["No"], clicks);

        box.gameObject.SetActive(false);
        // With the box gone B is uncovered, but navigable is false, so the focus must still pass
        // it by.
        Press(ui, GamepadButton.PadRight);
        Assert.NotSame(b, ui.Engine.Context.Focus.Focused);
        // C can be reached again and is now the cancel button that FaceRight clicks.
        Press(ui, GamepadButton.FaceRight);
        Assert.Equal(["No", "C"], clicks);
    }
}
