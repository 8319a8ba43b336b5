using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.Frontend;

/// <summary>
/// The consent panel of the first run. Once the player has accepted, it steps aside at once on every
/// later visit of the menu; declining ends the game, since nothing may run without consent.
/// </summary>
public sealed class PrivacyPolicy : Component
{
    /// <summary>The layer shown after consent; it holds the logo presentation.</summary>
    public GameObject? LoadingCanvas;

    // Awake, not Start: the logo layer must not start before the consent has been checked.
    protected override void Awake()
    {
        if (Settings.IsPrivacyAccepted()) ShowLoadingCanvas();
    }

    public void AcceptPolicy()
    {
        Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        ShowLoadingCanvas();
    }

    public void Exit() => Engine.Quit();

    private void ShowLoadingCanvas()
    {
        LoadingCanvas?.SetActive(true);
        gameObject.SetActive(false);
    }
}
