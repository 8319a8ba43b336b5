using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>
/// The level's advertising moments around its boxes: a banner while a box is open and an interstitial
/// when the player moves on. A slot that has nothing loaded yet starts loading instead, so the next
/// moment can show it; nothing waits for an ad.
/// </summary>
public sealed class LevelAds(IAdNetwork network)
{
    public static readonly AdUnit Banner = new("level-banner", AdFormat.Banner);
    public static readonly AdUnit Interstitial = new("level-interstitial", AdFormat.Interstitial);

    public void ShowNativeBanner() => ShowOrLoad(Banner);

    public void HideNativeBanner() => network.Hide(Banner);

    public void ShowNetvidInterstial() => ShowOrLoad(Interstitial);

    private void ShowOrLoad(AdUnit unit)
    {
        if (network.IsLoaded(unit) && network.Show(unit)) return;
        network.Load(unit);
    }
}
