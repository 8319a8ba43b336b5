using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>What the reward panels pay: a week of growing daily coins ending in a chest, and a small
/// purse that refills every few hours.</summary>
public static class RewardLists
{
    public const string CoinPicture = "coin";
    public const string ChestPicture = "chest";

    public static readonly IReadOnlyList<Reward> Daily =
    [
        new(100, "coins", CoinPicture), new(150, "coins", CoinPicture), new(200, "coins", CoinPicture), new(250, "coins", CoinPicture),
        new(300, "coins", CoinPicture), new(400, "coins", ChestPicture), new(1000, "coins", ChestPicture),
    ];

    public static readonly IReadOnlyList<TimedReward> Timed =
    [
        new(new Reward(50, "coins", CoinPicture), TimeSpan.FromHours(4)),
    ];

    /// <summary>Paid when a reward names no amount, so a claim is never worth nothing.</summary>
    public const int FallbackAmount = 500;
}
