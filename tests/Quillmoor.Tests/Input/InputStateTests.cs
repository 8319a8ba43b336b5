using Quillmoor.Engine;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// Each frame of <paramref name="polls"/> lists what happens to SPACE during that poll (d = down,
    /// u = up); each frame of <paramref name="expected"/> lists what the game sees: H held, D down, U up.
    /// </summary>
    [Theory]
    [InlineData("d,,u", "HD,H,U")]
    [InlineData("du,", "HD,U")]                 // a tap between two polls is still one press
    [InlineData("du,du", "HD,HDU")]             // a second tap while the first is being let go
    [InlineData("d,ud,u", "HD,HDU,U")]          // let go and pressed again between polls
    [InlineData("d,udu,", "HD,HDU,U")]
    [InlineData(",u,", ",,")]                   // releasing a key never pressed is nothing
    public void Key_edges_survive_changes_between_polls(string polls, string expected)
    {
        var script = new InputScript(new TestEngine());
        var frames = polls.Split(',');
        var wanted = expected.Split(',');
        for (int f = 0; f < frames.Length; f++)
        {
            script.Frame(frames[f].Select(c => (Action<InputState>)(i => i.SetKey(Key.SPACE, c == 'd'))).ToArray());
            var input = script.State;
            var seen = (input.GetKey(Key.SPACE) ? "H" : "") + (input.GetKeyDown(Key.SPACE) ? "D" : "") + (input.GetKeyUp(Key.SPACE) ? "U" : "");
            Assert.True(wanted[f] == seen, $"frame {f}: expected \"{wanted[f]}\", saw \"{seen}\"");
            // The engine button bound to the key follows it exactly.
            Assert.Equal(seen, (input.GetButton("Jump") ? "H" : "") + (input.GetButtonDown("Jump") ? "D" : "") + (input.GetButtonUp("Jump") ? "U" : ""));
        }
    }

    [Theory]
    [InlineData("D", 0f, 1f)]
    [InlineData("A,D", 0f, 0f)]
    [InlineData("D", -0.5f, 0.5f)]
    [InlineData("", 2f, 1f)]
    [InlineData("LEFT", -1f, -1f)]
    [InlineData("RIGHT,D", 0.25f, 1f)]
    public void Horizontal_axis_combines_keys_and_the_set_value(string keys, float set, float raw)
    {
        var script = new InputScript(new TestEngine());
        var actions = keys.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(k => (Action<InputState>)(i => i.SetKey(Enum.Parse<Key>(k), true)))
            .Append(i => i.SetAxis("Horizontal", set)).ToArray();
        script.Frame(actions);
        Assert.Equal(raw, script.State.GetAxisRaw("Horizontal"), 4);
    }

    [Fact]
    public void Keyboard_axis_eases_in_a_tenth_of_a_second_and_snaps_through_zero_on_reversal()
    {
        var script = new InputScript(new TestEngine());
        script.Frame(i => i.SetKey(Key.W, true));
        Assert.Equal(InputState.KeyAxisSensitivity * TestEngine.FrameSeconds, script.State.GetAxis("Vertical"), 4);
        Assert.Equal(1f, script.State.GetAxisRaw("Vertical"));
        for (int f = 0; f < 5; f++) script.Frame();
        Assert.Equal(1f, script.State.GetAxis("Vertical"));

        script.Frame(i => i.SetKey(Key.W, false), i => i.SetKey(Key.S, true));
        Assert.Equal(-InputState.KeyAxisSensitivity * TestEngine.FrameSeconds, script.State.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Set_axis_from_a_stick_is_not_eased()
    {
        var script = new InputScript(new TestEngine());
        script.Frame(i => i.SetAxis("Vertical", 0.7f));
        Assert.Equal(0.7f, script.State.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Set_buttons_and_pointer_outside_the_interface_make_fire_buttons()
    {
        var script = new InputScript(new TestEngine());
        script.Frame(i => i.SetButton("Fire2", true), i => i.SetPointer(100, 100, true));
        Assert.True(script.State.GetButtonDown("Fire2"));
        Assert.True(script.State.GetButtonDown("Fire1"));
        Assert.True(script.State.PointerPressed);
        script.Frame(i => i.SetPointer(100, 100, false));
        Assert.True(script.State.GetButtonUp("Fire1"));
        Assert.True(script.State.GetButton("Fire2"));
    }

    [Fact]
    public void Scroll_lasts_one_frame()
    {
        var script = new InputScript(new TestEngine());
        script.Frame(i => i.SetScroll(2f));
        Assert.Equal(2f, script.State.Scroll);
        script.Frame();
        Assert.Equal(0f, script.State.Scroll);
    }
}
