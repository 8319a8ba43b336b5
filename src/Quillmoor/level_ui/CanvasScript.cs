using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Quests;

namespace Quillmoor.LevelUi;

/// <summary>
/// The level's dialog box: a modal message (time up, or get ready for a new quest) that holds game time
/// still while it is open, and the eat button that food shows while the player stands at it.
/// </summary>
public sealed class CanvasScript : Component
{
    public const string TimeUpMessage = "Time Up ! You have to start Quest from start !";
    public const string NewQuestMessage = "Get Ready For New Quest";

    /// <summary>Its first text label receives the message.</summary>
    public UiImage? DialogBox;
    public UiImage? Eat;

    /// <summary>The open dialog is the new-quest message.</summary>
    public bool newQuest;

    /// <summary>The open dialog is the time-up message.</summary>
    public bool StartAgain;

    [FoundAtStart]
    public PlayerInputControllerC? playerClass;
    [FoundAtStart]
    public QuestManager? qm;

    public bool IsOpen => StartAgain || newQuest;

    protected override void Start()
    {
        playerClass = FindObjectOfType<PlayerInputControllerC>();
        qm = FindObjectOfType<QuestManager>();
        DialogBox?.gameObject.SetActive(false);
    }

    public void TimeUpStartAgain()
    {
        ShowMessage(TimeUpMessage);
        Time.timeScale = 0f;
        StartAgain = true;
    }

    public void StartNewQuest(bool newQuest)
    {
        qm = FindObjectOfType<QuestManager>();
        if (qm != null) qm.startok = false;
        Input.cursorLocked = false;
        ShowMessage(NewQuestMessage);
        Time.timeScale = 0f;
        this.newQuest = newQuest;
    }

    /// <summary>The dialog box's button; with no message open it does nothing.</summary>
    public void closeDialog()
    {
        if (StartAgain)
        {
            DialogBox?.gameObject.SetActive(false);
            StartAgain = false;
            Time.timeScale = 1f;
        }
        if (newQuest)
        {
            DialogBox?.gameObject.SetActive(false);
            newQuest = false;
            Input.cursorLocked = true;
            Time.timeScale = 1f;
        }
    }

    public void showEat()
    {
        playerClass = FindObjectOfType<PlayerInputControllerC>();
        if (playerClass != null) playerClass.eats = true;
        Eat?.gameObject.SetActive(true);
    }

    public void hideEat() => Eat?.gameObject.SetActive(false);

    private void ShowMessage(string message)
    {
        DialogBox?.gameObject.SetActive(true);
        var label = DialogBox?.GetComponentInChildren<UiText>(true);
        if (label != null) label.text = message;
    }
}
