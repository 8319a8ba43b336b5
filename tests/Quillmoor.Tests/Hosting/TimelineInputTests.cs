/*
 * Drives the engine's input from timeline text and checks what the game sees on each frame. Play
 * parses the text, wraps it in a TimelineInput and sets that as the context's InputSource; each
 * engine step then applies the events of its frame, and the tests read the result from
 * Context.Input. An event line starts with its frame number, and the first step is frame 1, so
 * Step(3) on a new engine reaches the events of frame 3.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Hosting;

public sealed class TimelineInputTests
{
    /// <summary>
    /// Without findButton each name lookup gives null, so a click event in such a timeline finds
    /// nothing to press.
    /// </summary>
    private static TestEngine Play(string timeline, Func<string, Vector2?>? findButton = null)
    {
        var engine = new TestEngine();
        engine.Context.InputSource = new TimelineInput(InputTimeline.Parse(timeline, "test.txt"), engine.Context, findButton ?? (_ => null));
        return engine;
    }

    [Fact]
    public void Keys_and_buttons_hold_from_their_down_frame_to_their_up_frame()
    {
        // The lines are not in frame order: W goes up on frame 4 before the line that presses Jump
        // on frame 3. Events must go by frame number, not by place in the text.
        var engine = Play("2 key W down\n4 key W up\n3 button Jump down\n5 button Jump up\n");
        var input = engine.Context.Input;

        engine.Step();
        Assert.False(input.GetKey(Key.W));
        engine.Step();
        Assert.True(input.GetKeyDown(Key.W));
        engine.Step();
        Assert.True(input.GetKey(Key.W));
        Assert.False(input.GetKeyDown(Key.W));
        Assert.True(input.GetButtonDown("Jump"));
        engine.Step();
        Assert.True(input.GetKeyUp(Key.W));
        Assert.True(input.GetButton("Jump"));
        engine.Step();
        Assert.False(input.GetButton("Jump"));
    }

    [Fact]
    public void An_axis_keeps_its_value_until_the_next_event()
    {
        var engine = Play("1 axis Vertical 0.75\n3 axis Vertical 0\n");
        // Frame 1 sets 0.75 and frame 2 has no event, so the value read here is one that was kept.
        engine.Step(2);
        Assert.Equal(0.75f, engine.Context.Input.GetAxisRaw("Vertical"));
        engine.Step();
        Assert.Equal(0f, engine.Context.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Pointer_positions_scale_from_the_reference_screen_to_the_window()
    {
        var engine = Play("1 pointer 640 180 down\n2 pointer 1280 720 up\n");
        // The window is twice the 1280x720 reference, so (640, 180) becomes (1280, 360).
        engine.Context.Screen.SetResolution(2560, 1440, false);
        engine.Step();
        Assert.Equal(new Vector2(1280, 360), engine.Context.Input.PointerPosition);
        Assert.True(engine.Context.Input.PointerPressed);
        engine.Step();
        Assert.Equal(new Vector2(2560, 1440), engine.Context.Input.PointerPosition);
        Assert.True(engine.Context.Input.PointerReleased);
    }

    [Fact]
    public void A_click_presses_on_the_button_centre_and_lets_go_on_the_next_frame()
    {
        var engine = Play("3 click Play", name => name == "Play" ? new Vector2(300, 200) : null);
        var input = engine.Context.Input;
        engine.Step(3);
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(300, 200), input.PointerPosition);
        // The timeline has no event for frame 4; the release comes from the click itself.
        engine.Step();
        Assert.True(input.PointerReleased);
        Assert.Equal(new Vector2(300, 200), input.PointerPosition);
    }

    [Fact]
    public void A_click_on_a_button_not_on_show_is_a_log_line()
    {
        var engine = Play("# nothing to press yet\n2 click Exit Button\n");
        engine.Step(3);
        Assert.False(engine.Context.Input.PointerDown);
        Assert.Contains("Timeline line 2, frame 2: no button \"Exit Button\" is on show to click", engine.Context.Log.Lines);
    }
}
