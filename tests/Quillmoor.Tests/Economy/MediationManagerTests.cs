/*
 * Plays the coin video and the other ads through the real menus, from a button press to the coins
 * in the settings. Each test opens a scene, starts a video by button or by method, steps frames
 * until the ad reaches the wanted state, and then reads the coins, the WatchV count and the
 * WatchYes flag. The first class has a house ad to show; the second has none, so its loads fail.
 * The MediationManager is looked up from a menu component, since it lives on across scenes.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;
using Quillmoor.Tests.FrontEnd;

namespace Quillmoor.Tests.Economy;

public sealed class MediationManagerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so coins and video counts start from nothing
    /// every time.
    /// </summary>
    private readonly EconomyGame _game = new();

    [Fact]
    public void Each_earned_coin_video_pays_100_once_and_three_lock_the_button_for_the_day()
    {
        _game.Open("MainMenu");
        for (int video = 1; video <= 3; video++)
        {
            _game.WatchCoinVideo();
            // After the second video this reads (200, 2, 0): the coins and the count have grown,
            // and the flag that hands the reward over is already cleared.
            Assert.Equal((100 * video, video, 0), (_game.Settings.GetCoins(), _game.Settings.GetInt(ProgressKeys.WatchV), _game.Settings.GetInt(ProgressKeys.WatchYes)));
        }
        Assert.DoesNotContain("FreeCoinsButton", _game.Game.Buttons);

        // A video earned in the locked window (the flag set by any route) only clears the hand-over.
        _game.Game.Find<mainmenu>().freecoins();
        // The button is gone by now, so the video was started by calling the method behind it.
        Assert.True(_game.Game.StepUntil(() => _game.Ads.fullScreen is { completed: true }, 5 * 60));
        _game.Game.Step(2);
        Assert.Equal((300, 0), (_game.Settings.GetCoins(), _game.Settings.GetInt(ProgressKeys.WatchYes)));
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_keeps_the_request()
    {
        _game.Open("MainMenu").Game.Click("FreeCoinsButton");
        Assert.NotNull(_game.Ads.fullScreen);
        // 0.35 s is past the 0.25 s wait for closing but short of the 1 s that earns the reward.
        _game.Game.StepSeconds(EconomyGame.VideoCloseAfter + 0.1f);
        _game.Game.Click("AdCloseButton");
        // Lets a whole video length go by after closing, so a reward arriving late would be
        // caught.
        _game.Game.StepSeconds(EconomyGame.VideoSeconds);

        Assert.Null(_game.Ads.fullScreen);
        Assert.Equal((0, 0), (_game.Settings.GetCoins(), _game.Settings.GetInt(ProgressKeys.WatchYes)));
        // The request is still set because only a paid video uses it up.
        Assert.True(_game.Game.Carried.video);
    }

    [Fact]
    public void The_ad_covers_the_menu_and_its_close_works_only_after_the_countdown()
    {
        _game.Open("MainMenu").Game.Click("FreeCoinsButton");
        // No button at all is offered: the menu's are covered and the ad's own close button is not
        // out yet.
        Assert.Empty(_game.Game.Buttons);
        Assert.Equal("1", _game.Game.Scene.Find("AdCountdown")!.GetComponent<UiText>()!.text);
        _game.Game.StepSeconds(EconomyGame.VideoCloseAfter + 0.1f);
        Assert.Equal(["AdCloseButton"], _game.Game.Buttons);
    }

    [Fact]
    public void The_manager_outlives_scene_loads_and_a_later_copy_is_discarded()
    {
        _game.Open("MainMenu");
        var first = MediationManager.Of(_game.Game.Find<mainmenu>());
        Assert.NotNull(first);
        // The round ends in MainMenu again, where the manager was first found, so a second copy
        // from that scene would show up here.
        foreach (var scene in new[] { "Modes", "InAppPurchase", "MainMenu" })
        {
            _game.Game.Context.Scenes.LoadScene(scene);
            _game.Game.Step(2);
            Assert.Equal(scene, _game.Game.Scene.name);
            // Inactive objects are searched too, so a copy that was merely switched off would also
            // fail the test.
            var managers = _game.Game.Scene.FindObjectsOfType<MediationManager>(includeInactive: true);
            Assert.Same(first, Assert.Single(managers));
        }
        Assert.Same(first, MediationManager.Of(_game.Game.Find<mainmenu>()));
    }

    [Fact]
    public void A_reward_of_a_video_that_was_no_coin_video_credits_nothing()
    {
        _game.Open("Modes");
        // Starts the video without the free coins request, so its reward has nothing to credit.
        MediationManager.Of(_game.Game.Find<Modes>())!.ShowNetvidRewardedVideo();
        Assert.True(_game.Game.StepUntil(() => _game.Ads.fullScreen is { completed: true }, 5 * 60));
        _game.Game.Step(2);
        Assert.Equal(0, _game.Settings.GetInt(ProgressKeys.WatchYes));
    }
}

public sealed class OfflineAdsTests
{
    /// <summary>
    /// No ads means an empty card list, which makes each load fail with the message counted below.
    /// </summary>
    private readonly EconomyGame _game = new(withAds: false);

    [Fact]
    public void An_interstitial_that_cannot_load_is_asked_for_again_at_once_and_logged_once()
    {
        _game.Open("MainMenu");
        var manager = MediationManager.Of(_game.Game.Find<mainmenu>())!;
        manager.ShowNetvidInterstial();
        _game.Game.Step(10);

        // One line from the top banner, which does not retry, and one for the interstitial's whole run of retries.
        const string failure = "HandleFailedToReceiveAd event received with message: No house ads to show";
        Assert.Equal(2, _game.Log.Count(line => line == failure));
        // Sixty more frames of retrying must not add a line to the log.
        _game.Game.Step(60);
        Assert.Equal(2, _game.Log.Count(line => line == failure));
        Assert.False(_game.Ads.IsLoaded(manager.interstitial!));
        Assert.Null(_game.Ads.fullScreen);
    }
}
