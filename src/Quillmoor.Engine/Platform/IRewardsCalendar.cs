namespace Quillmoor.Engine;

/// <summary>
/// Daily and timed rewards. Daily: one claim per calendar day of the local clock; claiming on the day
/// after the last claim moves on to the next reward of the list (after the last one it starts over),
/// a missed day starts again at the first. Timed: each entry can be claimed once its interval has
/// passed since its last claim. A clock set backwards never gives an extra claim: the wait starts over
/// from the new time. <see cref="Claimed"/> is raised on the caller's thread, inside the claim.
/// </summary>
public interface IRewardsCalendar
{
    IReadOnlyList<Reward> dailyRewards { get; }
    IReadOnlyList<TimedReward> timedRewards { get; }

    bool CanClaimDaily { get; }

    /// <summary>The entry of <see cref="dailyRewards"/> the next daily claim pays.</summary>
    int NextDailyIndex { get; }

    /// <summary>Day number (1-based) of the last daily claim, 0 before the first.</summary>
    int LastClaimedDay { get; }

    /// <summary>Zero while a daily reward can be claimed.</summary>
    TimeSpan TimeUntilDaily { get; }

    /// <summary>Claims today's reward, or returns null when it is not claimable.</summary>
    RewardClaim? ClaimDaily();

    bool CanClaimTimed(int index);
    TimeSpan TimeUntilTimed(int index);
    RewardClaim? ClaimTimed(int index);

    event Action<RewardClaim>? Claimed;
}
