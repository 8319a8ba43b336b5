using Quillmoor.Engine;
using Quillmoor.Progress;

namespace Quillmoor.LevelUi;

/// <summary>
/// The first-run tutorial: the pages of <see cref="tutorialPanel"/>, one per child, stepped through with
/// its next button. Finishing or skipping marks the tutorial done and loads the level again for the career.
/// </summary>
public sealed class Tutorials : Component
{
    public UiImage? tutorialPanel;

    /// <summary>The next page to show.</summary>
    public int progress;
    public GameObject? SkipButton;

    /// <summary>The button that turns the page; it comes and goes with the panel, as the skip button does.</summary>
    public GameObject? NextButton;

    /// <summary>The page that explains the minimap, so the minimap shows behind it.</summary>
    public const int MinimapPage = 5;

    public void tutorialOk()
    {
        Settings.SetInt(ProgressKeys.Tutorial, 0);
        var pages = tutorialPanel?.transform;
        int count = pages?.childCount ?? 0;
        if (pages == null || progress > count - 1)
        {
            Finish();
            return;
        }
        pages.gameObject.SetActive(true);
        NextButton?.SetActive(true);
        SkipButton?.SetActive(true);
        pages.GetChild(progress).gameObject.SetActive(true);
        if (progress > 0) pages.GetChild(progress - 1).gameObject.SetActive(false);
        var gui = GetComponent<GUIFunctions>() ?? FindObjectOfType<GUIFunctions>();
        if (gui != null)
        {
            bool minimapPage = progress == MinimapPage;
            if (gui.minimapCanvas != null) gui.minimapCanvas.enabled = minimapPage;
            if (minimapPage) gui.minimap?.SetActive(true);
        }
        progress++;
    }

    /// <summary>The skip button.</summary>
    public void Skip() => Finish();

    private void Finish()
    {
        SkipButton?.SetActive(false);
        NextButton?.SetActive(false);
        tutorialPanel?.gameObject.SetActive(false);
        Settings.SetInt(ProgressKeys.Tutorial, 1);
        Scenes.LoadScene(ProgressKeys.LevelSceneName);
    }
}
