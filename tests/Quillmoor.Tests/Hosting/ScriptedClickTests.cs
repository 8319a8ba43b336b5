/*
 * Builds a small interface of two buttons on the same spot, one in a visible layer and one in a
 * hidden layer, and checks that both timeline clicks and the snapshot's button list leave the
 * hidden one out. Each button adds its name to a shared list when pressed, so the tests can see
 * which one a click reached.
 */
using System.Numerics;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Hosting;

/// <summary>Timeline clicks and the snapshot's button list against real interface buttons.</summary>
public sealed class ScriptedClickTests
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _clicks = [];

    public ScriptedClickTests()
    {
        Button(Layer("Menu", 0), "Play");
        // The hidden layer has the higher sorting order, so if it still counted while inactive it
        // would lie over Play and take the click.
        var hidden = Layer("Exit Panel", 5);
        Button(hidden, "Yes");
        hidden.gameObject.SetActive(false);
    }

    private UiLayer Layer(string name, int sortingOrder)
    {
        var layer = _engine.Scene.CreateObject(name).AddComponent<UiLayer>();
        layer.sortingOrder = sortingOrder;
        return layer;
    }

    // Both buttons sit on the same spot in the middle of the screen.
    private void Button(UiLayer layer, string name)
    {
        var obj = _engine.Scene.CreateObject(name, layer.transform);
        obj.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(540, 310), new Vector2(200, 100));
        obj.AddComponent<UiImage>();
        obj.AddComponent<UiButton>().onClick.Add(() => _clicks.Add(name));
    }

    private void Play(string timeline, int frames)
    {
        var context = _engine.Context;
        // The callback looks up the button's centre in the active scene each time it is called, so
        // a click goes by what is on show at that moment and not when the timeline was parsed.
        context.InputSource = new TimelineInput(InputTimeline.Parse(timeline, "clicks.txt"), context,
            name => InterfaceQuery.ButtonCenter(context.ActiveScene, name, context.Screen));
        _engine.Step(frames);
    }

    [Fact]
    public void A_scripted_click_presses_the_visible_button_and_skips_the_hidden_one()
    {
        // Yes exists in the scene but is inactive, so its click on frame 5 presses nothing and
        // leaves a log line instead of failing the run.
        Play("2 click Play\n5 click Yes\n", 8);
        Assert.Equal(["Play"], _clicks);
        Assert.Contains(_engine.Context.Log.Lines, l => l.Contains("no button \"Yes\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_snapshot_lists_only_the_buttons_a_player_could_press()
    {
        _engine.Step();
        using var document = JsonDocument.Parse(StateSnapshot.ToJson(_engine.Context));
        Assert.Equal(["Play"], document.RootElement.GetProperty("visibleButtons").EnumerateArray().Select(b => b.GetString()));
    }
}
