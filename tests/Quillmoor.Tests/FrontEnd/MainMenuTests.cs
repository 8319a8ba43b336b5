/*
 * Tests the main menu through its buttons and the back key: resetting progress, leaving the game,
 * muting music, the coin label and the request for free coins. A test usually seeds the settings,
 * opens the scene, which also runs its first frame, and clicks its way on. Results are read from
 * the settings, from the values carried between scenes and from the list of buttons a player could
 * reach.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;

namespace Quillmoor.Tests.FrontEnd;

public sealed class MainMenuTests
{
    private readonly FrontEndGame _game = new();

    /// <summary>
    /// Marks the privacy policy as accepted before the menu opens, so the tests start at the menu's
    /// own buttons and need not click "AcceptButton" first.
    /// </summary>
    public MainMenuTests() => _game.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);

    [Fact]
    public void Reset_reopens_the_career_and_locks_free_mode_but_keeps_coins_and_everything_else()
    {
        var store = _game.Settings;
        // These values are all different from what a missing key would give, so a reset that
        // clears too much shows up below.
        store.SetInt(ProgressKeys.TotalScore, 730);
        store.SetInt(ProgressKeys.Quest, 6);
        store.SetString(ProgressKeys.FreeModeLock, ProgressKeys.Unlocked);
        store.SetInt(ProgressKeys.Tutorial, 1);
        store.SetInt(ProgressKeys.WatchV, 2);
        _game.Open("MainMenu");

        _game.Click("ResetButton");
        _game.Click("ResetYesButton");

        // Neither car key was stored before, so the reset itself writes both as 1, while the quest
        // goes back to 0.
        Assert.Equal((1, 1, 0), (store.GetInt(ProgressKeys.Car1), store.GetInt(ProgressKeys.Car2), store.GetQuest()));
        Assert.False(store.HasKey(ProgressKeys.FreeModeLock));
        Assert.Equal((730, 1, 1, 2), (store.GetCoins(), store.GetInt(ProgressKeys.Tutorial), store.GetInt(ProgressKeys.PrivacyPolicy), store.GetInt(ProgressKeys.WatchV)));
        // Comparing the whole set of keys catches a key added or lost by mistake. The quest key
        // stays, holding 0, and only the free mode lock is gone.
        Assert.Equal(
            new[] { ProgressKeys.Car1, ProgressKeys.Car2, ProgressKeys.PrivacyPolicy, ProgressKeys.Quest, ProgressKeys.TotalScore, ProgressKeys.Tutorial, ProgressKeys.WatchV }.Order(),
            store.Keys.Order());
        Assert.Contains("PlayButton", _game.Buttons);
    }

    [Fact]
    public void Cancelling_the_reset_changes_nothing()
    {
        _game.Settings.SetInt(ProgressKeys.Quest, 3);
        _game.Open("MainMenu");
        _game.Click("ResetButton");
        _game.Click("ResetNoButton");
        Assert.Equal(3, _game.Settings.GetQuest());
        // The reset writes this key, so its absence shows that cancelling did not run any part of
        // it.
        Assert.False(_game.Settings.HasKey(ProgressKeys.Car1));
    }

    [Fact]
    public void The_back_key_opens_the_exit_screen_which_stays_until_a_button_closes_it()
    {
        _game.Open("MainMenu");
        _game.HoldKey(Key.ESCAPE, 10);
        Assert.Equal(["ExitYesButton", "ExitNoButton"], _game.Buttons);
        // A second press must neither close the screen nor bring the menu's buttons back.
        // Comparing the full list proves both.
        _game.HoldKey(Key.ESCAPE, 3);
        Assert.Equal(["ExitYesButton", "ExitNoButton"], _game.Buttons);

        _game.Click("ExitNoButton");
        Assert.Contains("PlayButton", _game.Buttons);
        Assert.False(_game.Context.QuitRequested);

        _game.Click("QuitButton");
        _game.Click("ExitYesButton");
        Assert.True(_game.Context.QuitRequested);
    }

    [Fact]
    public void The_music_button_mutes_the_menu_music_for_the_rest_of_the_run()
    {
        _game.Open("MainMenu");
        var menu = _game.Find<mainmenu>();
        _game.Click("MusicButton");
        Assert.True(_game.Carried.muted);
        Assert.True(menu.Maincam!.mute);
        Assert.Equal("Music: Off", menu.Soundbutton!.text);

        // Opening the scene again builds a new menu, so it has to be looked up again. The mute
        // lasts because it is held in the carried values, not in the scene.
        _game.Open("MainMenu");
        Assert.True(_game.Find<mainmenu>().Maincam!.mute);
        _game.Click("MusicButton");
        Assert.False(_game.Carried.muted);
    }

    [Fact]
    public void The_coin_label_follows_the_balance_every_frame()
    {
        _game.Settings.SetInt(ProgressKeys.TotalScore, 1200);
        _game.Open("MainMenu");
        var label = _game.Find<mainmenu>().score!;
        Assert.Equal("1200", label.text);
        _game.Settings.AddCoins(500);
        // The label is refreshed as a frame runs, so the new balance of 1200 + 500 needs one step
        // to appear.
        _game.Step();
        Assert.Equal("1700", label.text);
    }

    [Fact]
    public void Free_coins_without_a_ready_video_shows_nothing_and_remembers_the_request()
    {
        _game.Open("MainMenu").Click("FreeCoinsButton");
        Assert.True(_game.Carried.video);
        Assert.Null(_game.Context.Services.Ads.fullScreen);
        Assert.Equal(0, _game.Settings.GetCoins());
        Assert.Equal("MainMenu", _game.Scene.name);
    }
}
