/*
 * Tests the screen where the player picks career or free mode: when free mode is open, how the
 * unlock video opens it, and where the buttons and the back key lead. The lock and quest are
 * stored before the scene is opened. No video is ready in these runs, so two tests call the video
 * component directly to reach outcomes the buttons do not give here.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;

namespace Quillmoor.Tests.FrontEnd;

public sealed class ModesTests
{
    private readonly FrontEndGame _game = new();

    /// <summary>
    /// The stored word must match exactly: a capital letter or a trailing space leaves the mode
    /// locked. Quest 4 is not enough but 5 is, and a high quest opens the mode even when the stored
    /// word is "locked".
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData("Unlocked", 0, false)]
    [InlineData("unlocked ", 0, false)]
    [InlineData("unlocked", 0, true)]
    [InlineData(null, 4, false)]
    [InlineData(null, 5, true)]
    [InlineData("locked", 7, true)]
    public void Free_mode_opens_only_for_the_exact_word_or_a_career_past_quest_four(string? storedLock, int quest, bool open)
    {
        // Null leaves the key unset, which is the state of a new player.
        if (storedLock != null) _game.Settings.SetString(ProgressKeys.FreeModeLock, storedLock);
        _game.Settings.SetQuest(quest);
        _game.Open("Modes");

        // Exactly one of the two buttons is on show, and the last check holds the settings to the
        // same answer.
        Assert.Equal(open, _game.Buttons.Contains("FreeModeButton"));
        Assert.Equal(!open, _game.Buttons.Contains("FreeModeLock"));
        Assert.Equal(open, _game.Settings.IsFreeModeUnlocked());
    }

    [Fact]
    public void The_unlock_video_opens_free_mode_even_when_no_video_could_be_shown()
    {
        _game.Open("Modes").Click("FreeModeLock");
        Assert.Equal(["WatchVideoButton", "UnlockCloseButton"], _game.Buttons);
        _game.Click("WatchVideoButton");
        _game.Step();

        Assert.Equal("Modes", _game.Scene.name);
        Assert.Equal(ProgressKeys.Unlocked, _game.Settings.GetString(ProgressKeys.FreeModeLock));
        Assert.Contains("FreeModeButton", _game.Buttons);
    }

    [Fact]
    public void With_no_video_the_offer_gives_way_to_the_notice_and_its_ok_closes_both()
    {
        _game.Open("Modes").Click("FreeModeLock");
        // Calling ShowAd directly leads to the notice and leaves the mode locked, unlike the
        // offer's own button in the test above.
        _game.Find<watchvideo>().ShowAd(gameplay.RewardedVideoZone);
        _game.Step();
        Assert.Equal(["NoVideoOkButton"], _game.Buttons);
        _game.Click("NoVideoOkButton");
        Assert.Contains("FreeModeLock", _game.Buttons);
        Assert.NotEqual(ProgressKeys.Unlocked, _game.Settings.GetString(ProgressKeys.FreeModeLock));
    }

    [Fact]
    public void A_declined_unlock_video_goes_into_the_level_through_the_loading_screen()
    {
        _game.Open("Modes").Click("FreeModeLock");
        // Stands for the player turning the video down; the callback is called by hand because no
        // video runs.
        _game.Find<watchvideo>().ifVideoNotWatched();
        _game.Step();
        Assert.Equal(ProgressKeys.LoadingSceneName, _game.Scene.name);
        Assert.Equal(ProgressKeys.LevelSceneName, _game.Settings.GetString(ProgressKeys.Scene));
    }

    [Theory]
    [InlineData("CareerButton", "InAppPurchase", 0)]
    [InlineData("FreeModeButton", "Loading", 1)]
    public void Each_mode_stores_its_flag_and_leads_on(string button, string nextScene, int freeMode)
    {
        _game.Settings.UnlockFreeMode();
        // Starts from the opposite flag, so the test passes only if the click writes it. For
        // career, 1 is stored first and 0 expected.
        _game.Settings.SetInt(ProgressKeys.FreeMode, 1 - freeMode);
        _game.Open("Modes").Click(button);
        Assert.Equal(nextScene, _game.Scene.name);
        Assert.Equal(freeMode, _game.Settings.GetInt(ProgressKeys.FreeMode));
    }

    /// <summary>
    /// With the longer presses the key is still down when the main menu arrives, and that must not
    /// open its exit screen.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(40)]
    public void One_press_of_the_back_key_returns_to_the_main_menu_and_no_further(int heldFrames)
    {
        // Without this the menu would ask for the policy first and "PlayButton" would not be on
        // show.
        _game.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        _game.Open("Modes").HoldKey(Key.ESCAPE, heldFrames);
        Assert.Equal("MainMenu", _game.Scene.name);
        Assert.Contains("PlayButton", _game.Buttons);
        Assert.DoesNotContain("ExitNoButton", _game.Buttons);
    }
}
