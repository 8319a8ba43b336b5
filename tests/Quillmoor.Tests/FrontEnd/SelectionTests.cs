/*
 * Tests the screen where elephants are browsed, bought with coins or unlocked by a video. The
 * index looked at lives in the carried values and starts at 0, so browsing forward by n reaches
 * character n, up to the last, 2. Coins and ownership are read back from the settings, while
 * prices, lights and camera are read from the scene's gameplay component. Video results are given
 * by calling that component's callbacks, as no video plays here.
 */
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;

namespace Quillmoor.Tests.FrontEnd;

public sealed class SelectionTests
{
    private readonly FrontEndGame _game = new();

    /// <summary>
    /// Clicks forward the given number of times. A click runs two frames, so the scene has reacted
    /// to one before the next.
    /// </summary>
    private void Browse(int forward)
    {
        for (int i = 0; i < forward; i++) _game.Click("NextTeamButton");
    }

    /// <summary>
    /// Character 1 costs 1500 and character 2 costs 2000. The first and last rows have the exact
    /// price, and the middle one leaves 2600 - 1500 = 1100.
    /// </summary>
    [Theory]
    [InlineData(1, 1500, 0)]
    [InlineData(1, 2600, 1100)]
    [InlineData(2, 2000, 0)]
    public void Enough_coins_buy_the_elephant_and_pay_its_price(int character, int coins, int left)
    {
        _game.Settings.SetInt(ProgressKeys.TotalScore, coins);
        _game.Open("InAppPurchase");
        Browse(character);
        // The tag shows what the purchase then takes.
        Assert.Equal((coins - left).ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Find<gameplay>().carprice!.text);
        _game.Click("BuyButton");
        // The confirmation hides the buttons beneath it, so nothing is bought until the player
        // answers.
        Assert.Equal(["BuyYesButton", "BuyNoButton"], _game.Buttons);
        _game.Click("BuyYesButton");

        Assert.Equal(left, _game.Settings.GetCoins());
        Assert.True(_game.Settings.IsCharacterOwned(character));
        Assert.Contains("PlayButton", _game.Buttons);
        Assert.DoesNotContain("BuyButton", _game.Buttons);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Find<gameplay>().score!.text);
    }

    /// <summary>
    /// One coin short of either price must already refuse the sale, as must an empty purse.
    /// </summary>
    [Theory]
    [InlineData(1, 1499)]
    [InlineData(2, 1999)]
    [InlineData(2, 0)]
    public void Too_few_coins_show_the_notice_and_take_nothing(int character, int coins)
    {
        _game.Settings.SetInt(ProgressKeys.TotalScore, coins);
        _game.Open("InAppPurchase");
        Browse(character);
        _game.Click("BuyButton");
        Assert.Equal(["NotEnoughOkButton", "NotEnoughVideoButton"], _game.Buttons);
        _game.Click("NotEnoughOkButton");

        Assert.Equal(coins, _game.Settings.GetCoins());
        Assert.False(_game.Settings.IsCharacterOwned(character));
        Assert.Contains("BuyButton", _game.Buttons);
    }

    [Fact]
    public void A_video_asked_for_instead_of_coins_ends_at_the_no_video_notice_and_its_ok_brings_the_stage_back()
    {
        _game.Settings.SetInt(ProgressKeys.TotalScore, 100);
        _game.Open("InAppPurchase");
        Browse(1);
        _game.Click("BuyButton");
        _game.Click("NotEnoughVideoButton");
        // With no video ready, the request ends in this notice, which takes the place of the one
        // about coins.
        Assert.Equal(["NotAvailableOkButton"], _game.Buttons);
        _game.Click("NotAvailableOkButton");
        Assert.Contains("BuyButton", _game.Buttons);
        Assert.False(_game.Settings.IsCharacterOwned(1));
        Assert.Equal(100, _game.Settings.GetCoins());
    }

    [Theory]
    [InlineData(true, "PlayButton", "BuyButton")]
    [InlineData(false, "BuyButton", "PlayButton")]
    public void A_video_reward_unlocks_the_current_elephant_and_a_declined_one_locks_it(bool watched, string shown, string hidden)
    {
        _game.Settings.SetInt(ProgressKeys.TotalScore, 0);
        _game.Open("InAppPurchase");
        Browse(2);
        var selection = _game.Find<gameplay>();
        // Starts the purchase directly; with no coins it ends at the notice that offers a video,
        // the point from which a reward would come.
        selection.buyflycar();
        _game.Step();
        Assert.Equal(["NotEnoughOkButton", "NotEnoughVideoButton"], _game.Buttons);
        // The callback applies to the character being looked at, here number 2, without naming it.
        if (watched) selection.ifVideoWatched();
        else selection.ifVideoNotWatched();
        _game.Step();
        Assert.Equal(watched, _game.Settings.IsCharacterOwned(2));
        Assert.Contains(shown, _game.Buttons);
        Assert.DoesNotContain(hidden, _game.Buttons);
        // A video unlock must not touch the balance, neither charging the price nor going below
        // zero.
        Assert.Equal(0, _game.Settings.GetCoins());
    }

    [Fact]
    public void Declining_the_purchase_keeps_coins_and_the_offer()
    {
        _game.Settings.SetInt(ProgressKeys.TotalScore, 5000);
        _game.Open("InAppPurchase");
        Browse(1);
        _game.Click("BuyButton");
        _game.Click("BuyNoButton");
        Assert.Equal(5000, _game.Settings.GetCoins());
        Assert.Contains("BuyButton", _game.Buttons);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_price_tags_follow_ownership()
    {
        // Makes character 1 owned before the scene opens, so the price tag has one owned and one
        // unowned character to follow.
        _game.Settings.SetInt(ProgressKeys.Car1, 1);
        _game.Open("InAppPurchase");
        var selection = _game.Find<gameplay>();

        Browse(1);
        Assert.Equal(1, _game.Carried.count);
        Assert.False(selection.prices!.activeSelf);
        Assert.Contains("PlayButton", _game.Buttons);

        // Three more clicks from index 1 would give 4, but browsing stops at 2, the last
        // character.
        Browse(3);
        Assert.Equal(2, _game.Carried.count);
        Assert.Equal("2000", selection.carprice!.text);
        Assert.Contains("BuyButton", _game.Buttons);
        // The lights share the character's index, and the one for the character just left must go
        // out.
        Assert.True(selection.lights[2]!.activeSelf);
        Assert.False(selection.lights[1]!.activeSelf);

        // Four clicks back from 2 stop at 0, the character that can be played without being
        // bought.
        for (int i = 0; i < 4; i++) _game.Click("BackTeamButton");
        Assert.Equal(0, _game.Carried.count);
        Assert.Contains("PlayButton", _game.Buttons);
    }

    [Fact]
    public void The_camera_travels_to_the_character_being_looked_at()
    {
        _game.Open("InAppPurchase");
        var selection = _game.Find<gameplay>();
        Browse(2);
        // Distance over speed gives the travel time in seconds. The extra half second covers
        // rounding to frames, and the camera must then be exactly on its mark, not merely close.
        _game.StepSeconds(selection.journeyLength / selection.speed + 0.5f);
        Assert.Equal(selection.pos3!.position, selection.cam!.position);
    }

    [Fact]
    public void The_back_key_leaves_for_the_main_menu_and_keeps_the_index_browsed_to()
    {
        _game.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        _game.Open("InAppPurchase");
        Browse(2);
        // An ordinary press lasts several frames; the menu it lands on must not take it as a second one.
        _game.HoldKey(Key.ESCAPE, 8);
        Assert.Equal("MainMenu", _game.Scene.name);
        Assert.Contains("PlayButton", _game.Buttons);
        Assert.DoesNotContain("ExitNoButton", _game.Buttons);
        // The index outlives the scene because it is a carried value.
        Assert.Equal(2, _game.Carried.count);
    }
}
