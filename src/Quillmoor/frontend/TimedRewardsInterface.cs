using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>The timed reward panel: each purse can be claimed again once its wait has passed.</summary>
public sealed class TimedRewardsInterface : Component, IFrameStep
{
    public RewardPopup? popup;

    /// <summary>One status line and one claim button per timed reward, in list order.</summary>
    public UiText?[] statusTexts = [];
    public UiButton?[] claimButtons = [];

    public const string ReadyText = "Ready to claim!";

    private IRewardsCalendar? _calendar;

    public IRewardsCalendar Calendar => _calendar ??= Engine.Services.OpenRewardsCalendar(Settings, RewardLists.Daily, RewardLists.Timed);

    public void Update()
    {
        for (int i = 0; i < Calendar.timedRewards.Count; i++)
        {
            bool ready = Calendar.CanClaimTimed(i);
            if (i < claimButtons.Length && claimButtons[i] is { } button) button.interactable = ready;
            if (i < statusTexts.Length && statusTexts[i] is { } status)
                status.text = ready ? ReadyText : "Next in " + RewardsCalendar.FormatTimeLeft(Calendar.TimeUntilTimed(i));
        }
    }

    public void ClaimReward(int index)
    {
        if (Calendar.ClaimTimed(index) is not { } claim || popup == null) return;
        string unit = claim.reward.unit;
        popup.Pay(claim.reward, RewardPopup.CoinAnimation, amount => $"You got {amount} {unit}!");
    }

    public void Close() => gameObject.SetActive(false);
}
