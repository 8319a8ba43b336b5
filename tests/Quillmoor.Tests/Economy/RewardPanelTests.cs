/*
 * Claims the daily and the timed reward through their buttons and compares the coins with the
 * amounts in RewardLists. The hand-set clock stands still until a test advances it, so waiting
 * times come out exact. After each advance one frame is stepped, so that the panel can offer its
 * claim button again before it is clicked.
 */
using Quillmoor.Frontend;
using Quillmoor.Progress;
using Quillmoor.Tests.FrontEnd;

namespace Quillmoor.Tests.Economy;

public sealed class RewardPanelTests
{
    private readonly EconomyGame _game = new();

    [Fact]
    public void The_daily_reward_pays_once_a_day_and_the_next_day_pays_the_next_reward()
    {
        _game.Open("MainMenu").Game.Click("DailyRewardButton");
        _game.Game.Click("DailyClaimButton");
        Assert.Equal(RewardLists.Daily[0].amount, _game.Settings.GetCoins());
        Assert.Equal("You got 100!", _game.Game.Scene.Find("RewardMessage")!.GetComponent<Quillmoor.Engine.UiText>()!.text);
        _game.Game.Click("RewardPopupOkButton");

        // Calls Claim directly, past the button, to show that the method itself refuses a second
        // payment on the same day.
        _game.Game.Find<DairRewardSystemPrefb>().Claim();
        _game.Game.Step();
        Assert.Equal(RewardLists.Daily[0].amount, _game.Settings.GetCoins());
        Assert.DoesNotContain("DailyClaimButton", _game.Game.Buttons);
        // The clock stands at 10:00, which leaves 14 hours until midnight, when the next day's
        // reward opens.
        Assert.StartsWith("Come back in 14:00:00", _game.Game.Find<DairRewardSystemPrefb>().statusText!.text);

        _game.Clock.Advance(TimeSpan.FromDays(1));
        _game.Game.Step();
        _game.Game.Click("DailyClaimButton");
        // The second day pays the second entry of the list on top of the first, not the first
        // again.
        Assert.Equal(RewardLists.Daily[0].amount + RewardLists.Daily[1].amount, _game.Settings.GetCoins());
    }

    [Fact]
    public void The_timed_purse_pays_again_only_after_its_wait()
    {
        _game.Open("MainMenu").Game.Click("TimedRewardButton");
        _game.Game.Click("TimedClaimButton1");
        var purse = RewardLists.Timed[0];
        Assert.Equal(purse.reward.amount, _game.Settings.GetCoins());
        Assert.Equal($"You got {purse.reward.amount} coins!", _game.Game.Scene.Find("RewardMessage")!.GetComponent<Quillmoor.Engine.UiText>()!.text);
        _game.Game.Click("RewardPopupOkButton");
        Assert.DoesNotContain("TimedClaimButton1", _game.Game.Buttons);

        // Advances by exactly the interval, so the purse must be ready at the limit itself and not
        // only after it.
        _game.Clock.Advance(purse.interval);
        _game.Game.Step();
        _game.Game.Click("TimedClaimButton1");
        Assert.Equal(2 * purse.reward.amount, _game.Settings.GetCoins());
    }
}
