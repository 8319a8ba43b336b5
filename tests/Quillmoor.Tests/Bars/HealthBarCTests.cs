/*
 * Checks the status panel that draws its frame, bars and texts as immediate GUI commands. Build
 * makes a player and a panel with four distinct textures, and after a step the helpers search the
 * engine's command list for a texture or for the labels. The panel finds its player by tag, so a
 * test removes the player simply by leaving the object untagged.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Tests.Engine;

namespace Quillmoor.Tests.Bars;

public sealed class HealthBarCTests
{
    private static readonly Texture Frame = Texture.Solid("Frame", Color.gray);
    private static readonly Texture Red = Texture.Solid("Hp", Color.red);
    private static readonly Texture Blue = Texture.Solid("Mp", new Color(0f, 0f, 1f));
    private static readonly Texture Yellow = Texture.Solid("Exp", Color.yellow);

    private static (TestEngine Engine, HealthBarC Panel, StatusC Status) Build(bool withPlayer = true)
    {
        var engine = new TestEngine();
        var status = engine.Scene.CreateObject("Player").AddComponent<StatusC>();
        status.gameObject.tag = withPlayer ? "Player" : "Untagged";
        var panel = engine.Scene.CreateObject("Status Panel").AddComponent<HealthBarC>();
        (panel.maxHpBar, panel.hpBar, panel.mpBar, panel.expBar) = (Frame, Red, Blue, Yellow);
        return (engine, panel, status);
    }

    /// <summary>
    /// Textures are matched by reference, so each bar needs its own instance; the first match is
    /// returned, and a missing one fails the test by name.
    /// </summary>
    private static Rect Drawn(TestEngine engine, Texture texture)
    {
        foreach (var command in engine.Context.Gui.Commands)
            if (command.Kind == GuiCommandKind.Texture && ReferenceEquals(command.Texture, texture)) return command.Rect;
        throw new Xunit.Sdk.XunitException($"{texture.name} was not drawn");
    }

    /// <summary>
    /// Keeps the order of drawing, which the test relies on: level, health, then mana.
    /// </summary>
    private static List<string> Labels(TestEngine engine)
    {
        var labels = new List<string>();
        foreach (var command in engine.Context.Gui.Commands)
            if (command.Kind == GuiCommandKind.Label) labels.Add(command.Text!);
        return labels;
    }

    [Fact]
    public void Draws_the_frame_bars_level_and_texts()
    {
        var (engine, panel, status) = Build();
        (status.maxHealth, status.health) = (200, 100);
        (status.maxMana, status.mana) = (80, 80);
        (status.maxExp, status.exp, status.level) = (400, 100, 7);
        engine.Step();

        Assert.Equal(160f, panel.hptext, 0.001f);
        Assert.Equal(new Rect(20, 20, 310, 115), Drawn(engine, Frame));
        var hp = Drawn(engine, Red);
        // Health 100 of 200 is 50 percent, and at 1.6 units per percent that is a width of 80.
        Assert.Equal((152f, 48f, 80f, 19f), (hp.x, hp.y, hp.width, hp.height));
        Assert.Equal(160f, Drawn(engine, Blue).width, 0.001f);
        var exp = Drawn(engine, Yellow);
        // Experience 100 of 400 is 25 percent, so 25 × 1.6 = 40.
        Assert.Equal((152f, 94f, 40f, 8f), (exp.x, exp.y, exp.width, exp.height));
        Assert.Equal(new[] { "7", "100/200", "80/80" }, Labels(engine));
    }

    [Theory]
    [InlineData(150, 100, 240f)]
    [InlineData(1, 3, 53.3333f)]
    [InlineData(0, 100, 0f)]
    public void A_bar_is_its_percentage_times_the_multiplier_and_is_not_cut(int value, int maximum, float width)
    {
        var (_, panel, _) = Build();
        // The result is not limited to a full bar: 150 of 100 gives 150 × 1.6 = 240. One of three
        // gives 53.3333, so the percentage keeps its fraction instead of being rounded to a whole
        // number.
        Assert.Equal(width, panel.BarRect(Vector2.Zero, value, maximum, 19).width, 0.001f);
    }

    [Fact]
    public void Without_a_player_nothing_is_drawn()
    {
        var (engine, _, _) = Build(withPlayer: false);
        engine.Step();
        Assert.Equal(0, engine.Context.Gui.Commands.Length);
    }
}
