using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.Tests.Interface;

namespace Quillmoor.Tests.Hosting;

/// <summary>Timeline clicks and the snapshot's button list against real interface buttons.</summary>
public sealed class ScriptedClickTests
{
    private readonly InterfaceFixture _ui = new();
    private readonly List<string> _clicks = [];

    public ScriptedClickTests()
    {
        var menu = _ui.Layer("Menu");
        _ui.Button(menu, "Play", 540, 310, _clicks);
        var hidden = _ui.Layer("Exit Panel", sortingOrder: 5);
        _ui.Button(hidden, "Yes", 540, 310, _clicks);
        hidden.gameObject.SetActive(false);
    }

    private void Play(string timeline, int frames)
    {
        var context = _ui.Engine.Context;
        context.InputSource = new TimelineInput(InputTimeline.Parse(timeline, "clicks.txt"), context,
            name => InterfaceQuery.ButtonCenter(context.ActiveScene, name, context.Screen));
        _ui.Engine.Step(frames);
    }

    [Fact]
    public void A_scripted_click_presses_the_visible_button_and_skips_the_hidden_one()
    {
        Play("2 click Play\n5 click Yes\n", 8);
        Assert.Equal(["Play"], _clicks);
        Assert.Contains(_ui.Engine.Context.Log.Lines, l => l.Contains("no button \"Yes\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_snapshot_lists_only_the_buttons_a_player_could_press()
    {
        _ui.Engine.Step();
        using var document = JsonDocument.Parse(StateSnapshot.ToJson(_ui.Engine.Context));
        Assert.Equal(["Play"], document.RootElement.GetProperty("visibleButtons").EnumerateArray().Select(b => b.GetString()));
    }
}
