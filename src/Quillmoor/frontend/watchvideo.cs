using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.Frontend;

/// <summary>
/// The free-mode unlock offer. The lock opens as soon as the player asks for the video, whether or not
/// one could be shown: a player who tried should not be stuck behind a network that has no video.
/// </summary>
public sealed class watchvideo : Component
{
    public GameObject? videopanel;

    public void watchVideo()
    {
        MediationManager.Of(this)?.ShowNetvidRewardedVideo();
        videopanel?.SetActive(false);
        ifVideoWatched();
    }

    public void ifVideoWatched()
    {
        Settings.UnlockFreeMode();
        Scenes.LoadScene("Modes");
    }
}
