using Quillmoor.Engine;
using Quillmoor.Quests;

namespace Quillmoor.LevelUi;

/// <summary>The level's dialog box: a modal message that holds game time still while it is open.</summary>
public sealed class CanvasScript : Component
{
    public const string TimeUpMessage = "Time Up ! You have to start Quest from start !";

    public UiImage? DialogBox;

    /// <summary>The open dialog is the time-up message.</summary>
    public bool StartAgain;

    public QuestManager? qm;

    public bool IsOpen => StartAgain;

    protected internal override void Start()
    {
        qm = FindObjectOfType<QuestManager>();
        DialogBox?.gameObject.SetActive(false);
    }

    public void TimeUpStartAgain()
    {
        DialogBox?.gameObject.SetActive(true);
        var label = DialogBox?.GetComponentInChildren<UiText>(true);
        if (label != null) label.text = TimeUpMessage;
        Time.timeScale = 0f;
        StartAgain = true;
    }

    /// <summary>The dialog box's button.</summary>
    public void closeDialog()
    {
        if (!StartAgain) return;
        DialogBox?.gameObject.SetActive(false);
        StartAgain = false;
        Time.timeScale = 1f;
    }
}
