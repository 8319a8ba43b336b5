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

    /// <summary>The notice that no video is available.</summary>
    public GameObject? videonotavailable;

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

    /// <summary>The declined video: straight into the level with whatever mode is stored.</summary>
    public void ifVideoNotWatched()
    {
        Settings.SetString(ProgressKeys.Scene, ProgressKeys.LevelSceneName);
        Scenes.LoadScene(ProgressKeys.LoadingSceneName);
    }

    /// <summary>The zone is not read: the offer gives way to the no-video notice.</summary>
    public void ShowAd(string zone)
    {
        videonotavailable?.SetActive(true);
        videopanel?.SetActive(false);
    }

    /// <summary>Closes the no-video notice.</summary>
    public void NoVideo() => videonotavailable?.SetActive(false);
}
