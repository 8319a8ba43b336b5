namespace Quillmoor.Engine;

public enum AdFormat
{
    /// <summary>A strip across the top of the screen, 320 x 50.</summary>
    Banner,

    /// <summary>A box at a fixed place, 300 x 250.</summary>
    MediumRectangle,
    Interstitial,
    RewardedVideo,
}
