/*
 * Tests interface controls by placing them in an InterfaceFixture scene, moving a pointer frame by
 * frame and reading back their values and events. The slider, joysticks and touch button are
 * pinned by a UiRect, so the pointer coordinates in each test follow from that rect. Joystick and
 * touch button results are read through Input.VirtualControls, with the engine's own buttons
 * checked beside them, because a virtual button does not set the engine button of the same name.
 * Image fill needs no scene and is tested on a bare UiImage.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Interface;

public sealed class ControlTests
{
    [Fact]
    public void Slider_follows_the_drag_clamped_to_its_range_and_reports_each_change()
    {
        var ui = new InterfaceFixture();
        var obj = ui.Scene.CreateObject("Scroll", ui.Layer("Layer").transform);
        // The slider spans x 100 to 500 and y 100 to 140, which the pointer positions below rely
        // on.
        obj.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 40));
        var slider = obj.AddComponent<UiSlider>();
        slider.minValue = 10;
        slider.maxValue = 20;
        var heard = new List<float>();
        slider.onValueChanged.Add(heard.Add);

        // (200 - 100) / 400 is 0.25 of the way, and 10 + 0.25 * (20 - 10) gives 12.5.
        ui.Press(200, 120);                                    // a quarter along
        ui.Script.Frame(i => i.SetPointer(900, 400, true));    // far past the end, off the slider
        // The value is already 20, so letting go at the same point must not report another change;
        // the list below holds two entries.
        ui.Release(900, 400);
        ui.Press(700, 120);                                    // beside the slider: no change

        Assert.Equal([12.5f, 20f], heard);
        Assert.Equal(20f, slider.value);
        Assert.False(slider.IsDragged);
    }

    [Fact]
    public void Joystick_drag_feeds_the_axes_and_raises_move_then_move_end()
    {
        var ui = new InterfaceFixture();
        var obj = ui.Scene.CreateObject("joy", ui.Layer("Layer").transform);
        obj.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(100, 400), new Vector2(200, 200));   // centre (200, 500), radius 100
        var joystick = obj.AddComponent<VirtualJoystick>();
        joystick.joystickName = "Move_Turn_Joystick1";
        var controls = ui.Input.VirtualControls;
        var events = new List<string>();
        controls.Move += (name, value) => events.Add($"{name} {value.X:0.##} {value.Y:0.##}");
        controls.MoveEnd += name => events.Add($"{name} end");

        ui.Press(250, 500);                                  // half right
        // 50 pixels from the centre over a radius of 100 gives 0.5, and a pushed axis also answers
        // as a button of its name.
        Assert.True(controls.GetButtonDown("Horizontal"));
        // The press landed on the joystick, which counts as interface, so it must not also fire.
        Assert.False(ui.Input.GetButton("Fire1"));
        // Window y grows downwards but the axis is positive upwards: 400 pixels above the centre
        // would be 4 and is held to 1.
        ui.Script.Frame(i => i.SetPointer(200, 100, true));  // far up: the knob stops at the edge
        Assert.Equal(1f, ui.Input.GetAxisRaw("Vertical"), 4);
        Assert.Equal(0f, ui.Input.GetAxisRaw("Horizontal"), 4);
        ui.Release(200, 100);

        Assert.Equal(["Move_Turn_Joystick1 0.5 0", "Move_Turn_Joystick1 0 1", "Move_Turn_Joystick1 end"], events);
        Assert.Equal(0f, ui.Input.GetAxisRaw("Vertical"));
        Assert.True(controls.GetButtonUp("Vertical"));
    }

    [Fact]
    public void Disabled_joystick_lets_go_and_ignores_the_pointer()
    {
        var ui = new InterfaceFixture();
        var obj = ui.Scene.CreateObject("joy", ui.Layer("Layer").transform);
        obj.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(100, 400), new Vector2(200, 200));
        var joystick = obj.AddComponent<VirtualJoystick>();
        var ends = 0;
        ui.Input.VirtualControls.MoveEnd += _ => ends++;

        ui.Press(290, 500);
        // Disabled while the pointer is still down: the joystick must end its move by itself,
        // once, and the pointer moving on in the next frame must not start it again.
        joystick.enabled = false;
        ui.Script.Frame(i => i.SetPointer(100, 500, true));

        Assert.Equal(1, ends);
        Assert.Equal(0f, ui.Input.GetAxisRaw("Horizontal"));
        Assert.Null(ui.Input.VirtualControls.GetJoystick("Joystick"));
        // The pointer has to go up first, or the next press would be no new press.
        ui.Release(100, 500);
        ui.Press(290, 500);
        Assert.False(joystick.IsTouched);
        Assert.True(ui.Input.GetButton("Fire1"));   // a disabled control is no longer interface under the pointer
    }

    [Fact]
    public void Virtual_button_holds_its_name_and_touch_zones_switch_it()
    {
        var ui = new InterfaceFixture();
        var rig = ui.Scene.CreateObject("CFPP", ui.Layer("Layer").transform);
        var touch = rig.AddComponent<TouchController>();
        var zone = ui.Scene.CreateObject("Attack", rig.transform);
        zone.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(1000, 500), new Vector2(150, 150));
        var button = zone.AddComponent<VirtualButton>();
        button.buttonName = "Fire3";
        touch.zones.Add(button);
        var controls = ui.Input.VirtualControls;

        // The zone covers x 1000 to 1150 and y 500 to 650, so this point is inside it.
        ui.Press(1050, 550);
        Assert.True(controls.GetButtonDown("Fire3"));
        Assert.False(ui.Input.GetButton("Fire3"));           // the engine's own button is the keyboard's
        ui.Release(1050, 550);
        Assert.True(controls.GetButtonUp("Fire3"));

        // The index is the place in touch.zones; the one zone added is 0, so 3 is out of range and
        // throws below.
        touch.SetZoneEnabled(0, false);
        ui.Press(1050, 550);
        Assert.False(controls.GetButton("Fire3"));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => touch.SetZoneEnabled(3, true));
        Assert.Contains("no zone 3", error.Message);
    }

    [Fact]
    public void Virtual_controls_also_read_the_keyboard_of_the_same_name()
    {
        var ui = new InterfaceFixture();
        // No virtual control is in the scene, so whatever VirtualControls reports here comes from
        // the keys alone.
        ui.Script.Frame(i => i.SetKey(Key.LEFT_CONTROL, true), i => i.SetKey(Key.D, true));
        Assert.True(ui.Input.VirtualControls.GetButtonDown("Fire1"));
        Assert.True(ui.Input.VirtualControls.GetButtonDown("Horizontal"));
        Assert.Equal(1f, ui.Input.VirtualControls.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Image_fill_amount_is_clamped()
    {
        // The clamp is in the setter: 1.02 reads back as 1, and -0.3 as 0.
        var image = new UiImage { fillAmount = 1.02f };
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -0.3f;
        Assert.Equal(0f, image.fillAmount);
    }
}
