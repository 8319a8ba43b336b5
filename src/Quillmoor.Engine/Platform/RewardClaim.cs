namespace Quillmoor.Engine;

/// <summary>A claim made: which list, which entry, and for daily rewards the day number of the streak (1 for the first day).</summary>
public sealed record RewardClaim(RewardKind kind, int index, Reward reward, int dayNumber);
