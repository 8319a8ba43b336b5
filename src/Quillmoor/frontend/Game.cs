namespace Quillmoor.Frontend;

/// <summary>One of the makers' other games, as the cross-promotion list names it: its store page and
/// a picture for each promotion format.</summary>
public sealed record Game(string GameId, string GameLink, string Interstitial, string Banner, string Native)
{
    public string Picture(CrossPromoAdType format) => format switch
    {
        CrossPromoAdType.Banner => Banner,
        CrossPromoAdType.Intersitital => Interstitial,
        _ => Native,
    };
}
