using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.Frontend;

/// <summary>
/// The mode screen: career through the character selection, or free mode straight into the level.
/// Free mode stays behind its lock until the career has passed quest 4 or a video was watched.
/// </summary>
public sealed class Modes : Component, IFrameStep
{
    /// <summary>Past this career quest free mode opens for good.</summary>
    public const int FreeModeAfterQuest = 4;

    /// <summary>The unlock offer, shown and hidden as a whole.</summary>
    public GameObject? CnvFreeMode;

    /// <summary>Covers the free-mode control while free mode is locked.</summary>
    public GameObject? lockImage;
    public AudioClip? sound_touch;

    private AudioSource? _clicks;

    protected override void Start()
    {
        _clicks = GetComponent<AudioSource>();
        if (Settings.GetQuest() > FreeModeAfterQuest) Settings.UnlockFreeMode();
        lockImage?.SetActive(!Settings.IsFreeModeUnlocked());
    }

    public void Update()
    {
        if (Input.GetKeyDown(Key.ESCAPE)) Scenes.LoadScene("MainMenu");
    }

    public void Play_ButtonClickSound() => _clicks.PlayClick(sound_touch);

    public void playCareerMode()
    {
        Play_ButtonClickSound();
        Settings.SetInt(ProgressKeys.FreeMode, 0);
        Log.Write("Career Mode");
        Scenes.LoadScene("InAppPurchase");
    }

    /// <summary>Does not test the lock: while locked, the lock image covers this button.</summary>
    public void playFreeMode()
    {
        Play_ButtonClickSound();
        Settings.SetInt(ProgressKeys.FreeMode, 1);
        Log.Write("Free Mode");
        Scenes.LoadScene(ProgressKeys.LoadingSceneName);
    }

    public void showCnvFreeMode()
    {
        Play_ButtonClickSound();
        CnvFreeMode?.SetActive(true);
    }

    public void hideCnvFreeMode() => CnvFreeMode?.SetActive(false);

    public void watchVideo()
    {
        CnvFreeMode?.SetActive(false);
        lockImage?.SetActive(false);
    }

    /// <summary>The on-screen way back, for players without a back key.</summary>
    public void backToMenu()
    {
        Play_ButtonClickSound();
        Scenes.LoadScene("MainMenu");
    }
}
