/*
 * Exercises PlayerOptions on a new SettingsStore in each test: Step moves a stored value, Display
 * turns the store into a display request and RestoreDefaults puts the shipped values back. An
 * empty store stands for the shipped state, both in the first test and as the yardstick after a
 * restore. The window size can come from a listed option or from a stored width and height, and
 * the last test plays one against the other.
 */
using Quillmoor.Engine;
using Quillmoor.Options;

namespace Quillmoor.Tests.Options;

public sealed class PlayerOptionsTests
{
    [Fact]
    public void Shipped_values_ask_for_the_display_the_game_always_had()
    {
        var display = PlayerOptions.Display(new SettingsStore());
        Assert.Equal(new DisplayRequest(WindowMode.Borderless, 1280, 720, null, null, true, 60, 100), display);
    }

    [Theory]
    [InlineData(100, +1, 100)]     // the top stays the top
    [InlineData(100, -1, 90)]
    [InlineData(0, -1, 0)]
    [InlineData(55, +1, 100)]      // a value never offered (edited by hand) steps from the shipped one
    public void A_step_moves_one_value_and_stops_at_the_ends(int stored, int direction, int expected)
    {
        var settings = new SettingsStore();
        settings.SetInt(PlayerOptions.MasterVolume.Key, stored);
        PlayerOptions.Step(PlayerOptions.MasterVolume, settings, direction);
        Assert.Equal(expected, settings.GetInt(PlayerOptions.MasterVolume.Key));
    }

    [Fact]
    public void A_dragged_window_size_is_kept_until_a_listed_size_is_chosen_and_restore_forgets_it()
    {
        var settings = new SettingsStore();
        settings.SetInt(PlayerOptions.WindowWidth, 1350);
        settings.SetInt(PlayerOptions.WindowHeight, 800);
        Assert.Equal("1350 x 800", PlayerOptions.Show(PlayerOptions.WindowSize, settings));
        Assert.Equal((1350, 800), (PlayerOptions.Display(settings).Width, PlayerOptions.Display(settings).Height));

        // Choosing a listed size has to remove the dragged one, which would otherwise go on hiding
        // the choice.
        PlayerOptions.Step(PlayerOptions.WindowSize, settings, +1);
        Assert.Equal("1600 x 900", PlayerOptions.Show(PlayerOptions.WindowSize, settings));
        Assert.False(settings.HasKey(PlayerOptions.WindowWidth));

        settings.SetInt(PlayerOptions.WindowX, 40);
        PlayerOptions.RestoreDefaults(settings);
        Assert.All(PlayerOptions.All, o => Assert.Equal(o.Shipped, settings.GetInt(o.Key)));
        // Anything left of the dragged window that still reached the display request would break
        // this equality, even with each option back at its shipped value.
        Assert.Equal(PlayerOptions.Display(new SettingsStore()), PlayerOptions.Display(settings));
    }
}
