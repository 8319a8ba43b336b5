/*
 * Polls a rewards calendar each frame to set the claim button and status text, and pays a daily
 * claim through the pop-up. The calendar is opened on first use, which is also when OnClaimed is
 * subscribed. Claim only asks the calendar; the payment follows from its Claimed event.
 */
using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>The daily reward panel: one claim a calendar day, paid into the coins through the pop-up.</summary>
public sealed class DairRewardSystemPrefb : Component, IFrameStep
{
    public RewardPopup? popup;
    public UiText? statusText;
    public UiButton? claimButton;

    /// <summary>Streak days after which the reward comes as a chest.</summary>
    public const int ChestAfterDay = 5;

    public const string ReadyText = "You can claim your reward!";

    private IRewardsCalendar? _calendar;

    public IRewardsCalendar Calendar => _calendar ??= Open();

    protected override void OnDestroy()
    {
        // Tests the field rather than Calendar, whose getter would open a calendar just to
        // unsubscribe from it.
        if (_calendar != null) _calendar.Claimed -= OnClaimed;
    }

    public void Update()
    {
        bool ready = Calendar.CanClaimDaily;
        if (claimButton != null) claimButton.interactable = ready;
        if (statusText != null)
            statusText.text = ready ? ReadyText : $"Come back in {RewardsCalendar.FormatTimeLeft(Calendar.TimeUntilDaily)} for your next reward";
    }

    /// <summary>The claim button.</summary>
    public void Claim() => Calendar.ClaimDaily();

    public void Close() => gameObject.SetActive(false);

    private IRewardsCalendar Open()
    {
        var calendar = Engine.Services.OpenRewardsCalendar(Settings, RewardLists.Daily, RewardLists.Timed);
        calendar.Claimed += OnClaimed;
        return calendar;
    }

    private void OnClaimed(RewardClaim claim)
    {
        if (claim.kind != RewardKind.Daily || popup == null) return;
        // The comparison is strict: a claim on day 5 still plays the coin animation, and day 6 is
        // the first to open the chest.
        string animation = Calendar.LastClaimedDay > ChestAfterDay ? RewardPopup.BoxOpenAnimation : RewardPopup.CoinAnimation;
        popup.Pay(claim.reward, animation, amount => $"You got {amount}!");
    }
}
