namespace Quillmoor.Engine;

/// <summary>Something that happened to an ad slot; <paramref name="message"/> explains failures,
/// <paramref name="rewardAmount"/> and <paramref name="rewardType"/> come with an earned reward.</summary>
public sealed record AdEvent(AdEventKind kind, AdUnit unit, string message = "", int rewardAmount = 0, string rewardType = "");
