/*
 * Tests the immediate-mode interface, where a component's OnGUI draws and handles input in the
 * same call. Panel draws a texture, a label and a button and notes the event type of each call, so
 * the tests can see when the engine calls it and with what. Pointer input comes from InputScript,
 * one frame at a time. While a full-screen ad is showing OnGUI is not called, and drawing returns
 * once the ad is closed.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Tests.Engine;
using Quillmoor.Tests.Input;

namespace Quillmoor.Tests.Interface;

public sealed class ImmediateGuiTests
{
    private sealed class Panel : Component, IGuiDrawer
    {
        public readonly List<string> Seen = [];
        public Texture Picture = Texture.Solid("dot", Color.red);

        public void OnGUI(ImmediateGui gui)
        {
            gui.DrawTexture(new Rect(0, 0, 64, 64), Picture);
            gui.Label(new Rect(0, 70, 200, 20), "Coins", 18f, Color.yellow);
            // "OK" is added before the event type of the same call, so the tests filter the two
            // kinds of entry apart.
            if (gui.Button(new Rect(100, 100, 200, 50), "OK")) Seen.Add("OK");
            Seen.Add(gui.CurrentEvent.type.ToString());
        }
    }

    [Theory]
    [InlineData(150, 120, 150, 120, "OK")]
    [InlineData(150, 120, 500, 500, "")]     // let go outside
    [InlineData(500, 500, 150, 120, "")]     // pressed outside, let go inside
    public void Button_is_true_on_release_inside_after_a_press_inside(float pressX, float pressY, float releaseX, float releaseY, string result)
    {
        var engine = new TestEngine();
        var script = new InputScript(engine);
        var panel = engine.Scene.CreateObject("Panel").AddComponent<Panel>();

        script.Frame(i => i.SetPointer(pressX, pressY, true));
        script.Frame(i => i.SetPointer(releaseX, releaseY, false));
        script.Frame();

        Assert.Equal(result, string.Join(",", panel.Seen.Where(l => l == "OK")));
        // Three frames give three entries, so OnGUI ran once in each: the press, the release, and
        // a Repaint for the frame without a pointer change.
        Assert.Equal(["MouseDown", "MouseUp", "Repaint"], panel.Seen.Where(l => l != "OK"));
    }

    [Fact]
    public void Commands_are_recorded_afresh_each_frame()
    {
        var engine = new TestEngine();
        var panel = engine.Scene.CreateObject("Panel").AddComponent<Panel>();
        engine.Step(3);

        // Three frames ran, so a list that was not emptied between them would hold nine commands
        // instead of three.
        var commands = engine.Context.Gui.Commands.ToArray();
        Assert.Equal([GuiCommandKind.Texture, GuiCommandKind.Label, GuiCommandKind.Button], commands.Select(c => c.Kind));
        Assert.Same(panel.Picture, commands[0].Texture);
        Assert.Equal(("Coins", 18f, Color.yellow), (commands[1].Text, commands[1].FontSize, commands[1].Color));
    }

    [Fact]
    public void Nothing_is_drawn_or_clicked_under_a_full_screen_ad_and_all_comes_back_after_it()
    {
        var engine = new TestEngine();
        var ads = new HouseAdNetwork([new HouseAd("Card", "Text")], interstitialSeconds: 0.1f);
        engine.Context.Services.Ads = ads;
        var interstitial = new AdUnit("interstitial", AdFormat.Interstitial);
        ads.Load(interstitial);
        ads.Tick(0f);
        var script = new InputScript(engine);
        var panel = engine.Scene.CreateObject("Panel").AddComponent<Panel>();
        // The ad must be loaded and showing before the frames below, or the panel would draw and
        // take the click.
        Assert.True(ads.Show(interstitial));

        // This point is inside the panel's button, so without the ad this press and release would
        // add "OK".
        script.Frame(i => i.SetPointer(150, 120, true));
        script.Frame(i => i.SetPointer(150, 120, false));
        Assert.Empty(engine.Context.Gui.Commands.ToArray());
        Assert.Empty(panel.Seen);

        // 0.2 seconds is past the 0.1 given as interstitialSeconds, and Close then reports
        // success.
        ads.Tick(0.2f);
        Assert.True(ads.Close());
        script.Frame();
        Assert.Equal(3, engine.Context.Gui.Commands.ToArray().Length);
        // The press and release made under the ad are not replayed afterwards; the panel sees a
        // plain Repaint.
        Assert.Equal(["Repaint"], panel.Seen);
    }
}
