namespace Quillmoor.Engine;

/// <summary>A reward that can be claimed again every <paramref name="interval"/>.</summary>
public sealed record TimedReward(Reward reward, TimeSpan interval);
