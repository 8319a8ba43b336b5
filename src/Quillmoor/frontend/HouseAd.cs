using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>One of the game's own promotional cards, shown as an ad.</summary>
public sealed record HouseAd(string title, string body);
