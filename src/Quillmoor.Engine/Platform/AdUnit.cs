namespace Quillmoor.Engine;

/// <summary>An ad slot: its identifier at the network, its format and, for banners, where it sits
/// (reference pixels from the top-left; a negative x centres it).</summary>
public sealed record AdUnit(string id, AdFormat format, int x = -1, int y = 0)
{
    public bool fullScreen => format is AdFormat.Interstitial or AdFormat.RewardedVideo;
}
