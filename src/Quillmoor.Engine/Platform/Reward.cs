namespace Quillmoor.Engine;

/// <summary>One reward of a calendar: how much, of what (as the panel writes it), and its picture's name.</summary>
public sealed record Reward(int amount, string unit = "", string picture = "");
