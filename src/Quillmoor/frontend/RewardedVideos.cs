using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// The rewarded-video slot the menus ask for. A video not loaded yet starts loading instead of showing,
/// so a later press can show it; nothing ever waits for the network.
/// </summary>
public static class RewardedVideos
{
    public static readonly AdUnit Unit = new("rewarded-video", AdFormat.RewardedVideo);

    public static void ShowNetvidRewardedVideo(IAdNetwork network)
    {
        if (network.IsLoaded(Unit) && network.Show(Unit)) return;
        network.Load(Unit);
    }
}
