/*
 * Tests which button a pointer press reaches and when that press becomes a click. The tests build
 * layers and buttons through InterfaceFixture, move the pointer over frames and read a list to
 * which each button's onClick adds its name. A higher sortingOrder puts a layer on top, and within
 * a layer the later sibling covers the earlier one. InterfaceQuery, which finds buttons by name
 * for scripted clicks, is checked against the same scenes so that it agrees with the pointer.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Interface;

public sealed class HitTestTests
{
    /// <summary>Two buttons stacked at the same place; <paramref name="change"/> alters the scene before the click.</summary>
    [Theory]
    [InlineData("none", "Top")]
    [InlineData("top object hidden", "Bottom")]
    [InlineData("top layer disabled", "Bottom")]
    [InlineData("top layer object hidden", "Bottom")]
    [InlineData("top button disabled", "")]           // its image still covers the one below
    [InlineData("top not interactable", "")]          // still covers the one below
    [InlineData("bottom layer on top", "Bottom")]
    [InlineData("cover image above", "")]
    [InlineData("cover text above", "Top")]           // texts let the pointer through
    public void Click_goes_to_the_topmost_reachable_button(string change, string clicked)
    {
        var ui = new InterfaceFixture();
        var clicks = new List<string>();
        var lower = ui.Layer("Lower");
        var upper = ui.Layer("Upper", sortingOrder: 1);
        ui.Button(lower, "Bottom", 100, 100, clicks);
        var top = ui.Button(upper, "Top", 100, 100, clicks);
        // "none" matches no case and leaves the scene as built, with Top over Bottom.
        switch (change)
        {
            case "top object hidden": top.gameObject.SetActive(false); break;
            case "top layer disabled": upper.enabled = false; break;
            case "top layer object hidden": upper.gameObject.SetActive(false); break;
            case "top button disabled": top.enabled = false; break;
            case "top not interactable": top.interactable = false; break;
            // 5 is above the 1 of Upper, so the order of the two layers is turned round.
            case "bottom layer on top": lower.sortingOrder = 5; break;
            // The cover is created after the Top button in the same layer, so it lies above it.
            case "cover image above": Cover<UiImage>(ui, upper); break;
            case "cover text above": Cover<UiText>(ui, upper); break;
        }

        // Both buttons cover x 100 to 300 and y 100 to 200, so only the stacking decides which one
        // gets this click.
        ui.Click(150, 150);

        // Joining an empty list gives an empty string, which is how the rows state that nothing
        // was clicked; a double click would show as two names.
        Assert.Equal(clicked, string.Join(",", clicks));
        // A scripted click finds the same button the pointer does, or none.
        Assert.Equal(clicked == "Top", InterfaceQuery.ButtonCenter(ui.Scene, "Top", ui.Engine.Context.Screen) != null);
    }

    [Fact]
    public void Later_sibling_is_on_top_and_a_child_graphic_clicks_its_button()
    {
        var ui = new InterfaceFixture();
        var clicks = new List<string>();
        var layer = ui.Layer("Layer");
        ui.Button(layer, "First", 100, 100, clicks);
        // First spans x 100 to 300 and Second 250 to 450, so they overlap from 250 to 300.
        var second = ui.Button(layer, "Second", 250, 100, clicks);
        var icon = ui.Scene.CreateObject("Icon", second.transform);
        // The icon fills its button, so the pointer meets the icon's image first and the click has
        // to pass up to the parent button.
        icon.AddComponent<UiRect>().Stretch();
        icon.AddComponent<UiImage>();

        ui.Click(280, 150);   // both cover it; the icon of the later one is on top
        ui.Click(120, 150);   // only the first

        Assert.Equal(["Second", "First"], clicks);
        // A button that is partly covered is still listed as visible.
        Assert.Equal(["First", "Second"], InterfaceQuery.VisibleButtonNames(ui.Scene));
    }

    [Theory]
    [InlineData(150, 150, "A")]     // released where it was pressed
    [InlineData(450, 150, "")]      // dragged off onto another button: neither clicks
    [InlineData(900, 500, "")]      // released on nothing
    public void Click_needs_the_release_over_the_pressed_button(float releaseX, float releaseY, string clicked)
    {
        var ui = new InterfaceFixture();
        var clicks = new List<string>();
        var layer = ui.Layer("Layer");
        var a = ui.Button(layer, "A", 100, 100, clicks);
        ui.Button(layer, "B", 400, 100, clicks);

        ui.Press(150, 150);
        Assert.True(a.IsPressed);
        Assert.Empty(clicks);
        // The release at (450, 150) is inside B, which spans x 400 to 600, yet B must not click
        // because the press began on A.
        ui.Release(releaseX, releaseY);

        Assert.Equal(clicked, string.Join(",", clicks));
        // The pressed state ends with the release wherever that lands, or A would stay pressed
        // after a drag off it.
        Assert.False(a.IsPressed);
    }

    [Fact]
    public void A_press_on_the_interface_is_not_fire1_but_one_beside_it_is()
    {
        var ui = new InterfaceFixture();
        ui.Button(ui.Layer("Layer"), "A", 100, 100);

        ui.Press(150, 150);
        Assert.False(ui.Input.GetButton("Fire1"));
        ui.Script.Frame(i => i.SetPointer(600, 600, true));   // dragged off: the press still belongs to the button
        Assert.False(ui.Input.GetButton("Fire1"));
        // Letting go ends the button's hold on the pointer; only a new press, with nothing under
        // it, becomes Fire1.
        ui.Release(600, 600);
        ui.Press(600, 600);
        Assert.True(ui.Input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void A_tap_within_one_poll_clicks_once_in_the_next_frame()
    {
        var ui = new InterfaceFixture();
        var clicks = new List<string>();
        ui.Button(ui.Layer("Layer"), "A", 100, 100, clicks);

        // Press and release arrive in one poll. The release is put off to the next frame, so the
        // button sees the press first and clicks one frame later.
        ui.Script.Frame(i => i.SetPointer(150, 150, true), i => i.SetPointer(150, 150, false));
        Assert.Empty(clicks);
        ui.Script.Frame();

        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Button_centre_scales_with_the_window_and_is_null_when_off_screen()
    {
        var ui = new InterfaceFixture();
        var layer = ui.Layer("Layer");
        ui.Button(layer, "A", 100, 100);
        // It starts at x 1500, past the reference width of 1280, so its centre is off screen at
        // any scale.
        ui.Button(layer, "Far", 1500, 100);
        ui.Engine.Context.Screen.SetResolution(2560, 1440, false);

        // The centre of A is (100 + 200 / 2, 100 + 100 / 2) = (200, 150) in reference pixels,
        // doubled for the 2560x1440 window.
        Assert.Equal(new Vector2(400, 300), InterfaceQuery.ButtonCenter(ui.Scene, "A", ui.Engine.Context.Screen));
        Assert.Null(InterfaceQuery.ButtonCenter(ui.Scene, "Far", ui.Engine.Context.Screen));
        Assert.Null(InterfaceQuery.ButtonCenter(ui.Scene, "Missing", ui.Engine.Context.Screen));
        Assert.Equal(new Vector2(400, 300), InterfaceQuery.ReferenceToWindow(new Vector2(200, 150), ui.Engine.Context.Screen));
    }

    /// <summary>
    /// Fills the whole layer with one graphic; T decides whether it stops the pointer, as UiImage
    /// does, or lets it through, as UiText does.
    /// </summary>
    private static void Cover<T>(InterfaceFixture ui, UiLayer layer) where T : UiGraphic, new()
    {
        var cover = ui.Scene.CreateObject("Cover", layer.transform);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<T>();
    }
}
