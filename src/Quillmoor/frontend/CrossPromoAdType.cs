namespace Quillmoor.Frontend;

/// <summary>Which of a promoted game's pictures an icon shows.</summary>
public enum CrossPromoAdType
{
    Banner = 0,
    Intersitital = 1,
    Native = 2,
}
