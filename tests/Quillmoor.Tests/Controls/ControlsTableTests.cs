/*
 * Tests the controls table, the help text made from it, and the player's rebinding of it. The
 * shipped table is checked for gaps and clashes, and the README must quote it exactly. The
 * rebinding tests drive ControlBindings over a SettingsStore and look at the swap, what is stored,
 * and what a reset or a bad entry leaves behind. The last test carries a rebound key into the
 * engine's input.
 */
using Quillmoor.Controls;
using Quillmoor.Engine;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Controls;

public sealed class ControlsTableTests
{
    [Fact]
    public void Readme_lists_the_controls_exactly_as_the_table_ships_them()
    {
        // Line endings are made uniform so that the comparison does not depend on how the
        // repository was checked out.
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        Assert.Contains(ControlsHelp.ReadmeTable(), readme, StringComparison.Ordinal);
    }

    [Fact]
    public void Shipped_table_gives_every_action_a_key_and_no_key_or_button_to_two_actions()
    {
        foreach (var action in GameControls.Actions) Assert.NotEmpty(action.Keys);
        // Keys are pooled over all actions, so a key listed twice fails whether two actions share
        // it or one repeats it.
        var keys = GameControls.Actions.SelectMany(a => a.Keys).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var pads = GameControls.Actions.SelectMany(a => a.Gamepad).ToList();
        Assert.Equal(pads.Count, pads.Distinct().Count());
    }

    [Fact]
    public void Help_line_follows_a_rebound_key()
    {
        var settings = new SettingsStore();
        var bindings = new ControlBindings(settings, new DebugLog());
        Assert.Contains("Attack: Left Ctrl / B", ControlsHelp.Line(bindings), StringComparison.Ordinal);
        bindings.RebindKey("Attack", Key.K);
        // Only the keyboard half changes; the gamepad button stays B.
        Assert.Contains("Attack: K / B", ControlsHelp.Line(bindings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_taken_key_swaps_with_the_action_that_had_it_and_both_are_stored()
    {
        using var folder = new TempFolder();
        var settings = new SettingsStore(folder.Path);
        var bindings = new ControlBindings(settings, new DebugLog());
        // Space belongs to Jump, so Jump receives the key that Attack gives up and neither action
        // is left without one.
        var moved = bindings.RebindKey("Attack", Key.SPACE);
        Assert.Equal("Space was Jump's; Jump now has Left Ctrl", moved);
        Assert.Equal([Key.SPACE], bindings.KeysOf("Attack"));
        Assert.Equal([Key.LEFT_CONTROL], bindings.KeysOf("Jump"));

        // A new store on the same folder shows that the swap reached the disk and not just the
        // first store's memory.
        var reread = new ControlBindings(new SettingsStore(folder.Path), new DebugLog());
        Assert.Equal([Key.SPACE], reread.KeysOf("Attack"));
        Assert.Equal([Key.LEFT_CONTROL], reread.KeysOf("Jump"));

        // Resetting Attack alone needs Left Ctrl back from Jump, so the swap runs the other way
        // and Jump regains Space.
        reread.Reset("Attack");
        Assert.Equal([Key.LEFT_CONTROL], reread.KeysOf("Attack"));
        Assert.Equal([Key.SPACE], reread.KeysOf("Jump"));
        // A reset removes the stored entry instead of writing the shipped key into it.
        Assert.False(new SettingsStore(folder.Path).HasKey(ControlBindings.KeysPrefix + "Attack"));
    }

    [Fact]
    public void Gamepad_rebind_swaps_and_reset_all_brings_back_the_shipped_table()
    {
        var settings = new SettingsStore();
        var bindings = new ControlBindings(settings, new DebugLog());
        Assert.Equal("A was Jump's; Jump now has B", bindings.RebindGamepad("Attack", GamepadButton.FaceDown));
        // Settings keep the button's enum name, FaceRight, while the message to the player calls
        // the same button B.
        Assert.Equal("FaceRight", settings.GetString(ControlBindings.GamepadPrefix + "Jump"));
        bindings.ResetAll();
        Assert.All(GameControls.Actions, a => Assert.True(bindings.IsShipped(a.Id)));
        Assert.DoesNotContain(settings.Keys, k => k.StartsWith("Bind", StringComparison.Ordinal));
    }

    /// <summary>
    /// "W,,7" contains one good name, yet the whole entry is dropped: Jump ends with Space alone,
    /// not with W.
    /// </summary>
    [Theory]
    [InlineData("NOPE")]
    [InlineData("W,,7")]
    [InlineData("None")]
    public void A_stored_binding_that_names_no_key_falls_back_to_the_shipped_one_and_says_so(string stored)
    {
        var settings = new SettingsStore();
        // The bad entry is stored before the bindings are created over the same settings.
        settings.SetString(ControlBindings.KeysPrefix + "Jump", stored);
        var log = new DebugLog();
        var bindings = new ControlBindings(settings, log);
        Assert.Equal([Key.SPACE], bindings.KeysOf("Jump"));
        Assert.Contains(log.Lines, l => l.Contains("BindKeys.Jump", StringComparison.Ordinal));
    }

    [Fact]
    public void Rebound_attack_key_swings_through_the_engine_input()
    {
        var bindings = new ControlBindings(new SettingsStore(), new DebugLog());
        bindings.RebindKey("Attack", Key.K);
        var engine = new Quillmoor.Tests.Engine.TestEngine();
        engine.Context.Input.Bindings = bindings.ToInputBindings();
        engine.Context.Input.SetKey(Key.K, true);
        engine.Step();
        Assert.True(engine.Context.Input.GetButtonDown(GameControls.Attack));
        // K is released before Left Ctrl goes down, so the shipped key alone could trigger the
        // attack in this step, and it must not.
        engine.Context.Input.SetKey(Key.K, false);
        engine.Context.Input.SetKey(Key.LEFT_CONTROL, true);
        engine.Step();
        Assert.False(engine.Context.Input.GetButton(GameControls.Attack));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file; at the drive's
        // root Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Quillmoor.sln not found above the test binaries");
    }
}
