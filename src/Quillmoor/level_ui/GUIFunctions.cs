using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Progress;
using Quillmoor.Quests;

namespace Quillmoor.LevelUi;

/// <summary>
/// The level's boxes and the heads-up layer around them: the quest statement box at quest start and the
/// quest-complete box at its end. While a box is open the heads-up layer is off.
/// </summary>
public sealed class GUIFunctions : Component
{
    public GameObject? PopPanel;
    public UiImage? infoBox;
    public UiButton? infoBoxOk;
    public UiText? infotext;
    public UiImage? successBox;
    public GameObject? RateusPanel;

    public GameObject? minimap;
    public GameObject? panel;
    public GameObject? healthbar;
    public GameObject? PauseButton;
    public GameObject? InfoButton;
    public GameObject? Cfpp;

    /// <summary>The minimap's own layer: switched by its enabled flag while the objects under it stay active.</summary>
    public UiLayer? minimapCanvas;

    public QuestManager? questM;

    /// <summary>Seconds the statement box stays up before it can be dismissed.</summary>
    public const float OkRevealSeconds = 2f;

    protected internal override void Start()
    {
        if (minimapCanvas != null) minimapCanvas.enabled = false;
        questM = FindObjectOfType<QuestManager>();
    }

    /// <summary>Shows the quest's statement once the opening flight is over; a first run without the tutorial done shows no box.</summary>
    public void showInfoBox(string statement, int quest)
    {
        ControllsOff();
        bool show = Settings.IsTutorialDone();
        PopPanel?.SetActive(show);
        infoBox?.gameObject.SetActive(show);
        if (show && infotext != null) infotext.text = statement;
        StartSequence(ShowOk());
    }

    /// <summary>The statement box's OK button.</summary>
    public void hideInfoBox()
    {
        questM?.ShowButtons();
        PopPanel?.SetActive(false);
        infoBox?.gameObject.SetActive(false);
        Time.timeScale = 1f;
        ControllsOn();
        if (minimapCanvas != null) minimapCanvas.enabled = true;
    }

    /// <summary>The end of a quest's celebration: the quest-complete box, or after quests 2 and 7 the rate-us panel first.</summary>
    public void showSuccessBox()
    {
        ControllsOff();
        int quest = questM?.getQuestID() ?? 0;
        if ((quest == 2 || quest == 7) && RateusPanel != null)
        {
            RateusPanel.SetActive(true);
            Time.timeScale = 1f;
            return;
        }
        PopPanel?.SetActive(true);
        successBox?.gameObject.SetActive(true);
        Time.timeScale = 0f;
    }

    /// <summary>The rate-us panel's close button: the quest-complete box follows with time still running.</summary>
    public void CloseRatePanel()
    {
        RateusPanel?.SetActive(false);
        successBox?.gameObject.SetActive(true);
        PopPanel?.SetActive(true);
    }

    /// <summary>The quest-complete box's button.</summary>
    public void hideSuccessStartNext()
    {
        Time.timeScale = 1f;
        successBox?.gameObject.SetActive(false);
        PopPanel?.SetActive(false);
        questM?.startNext();
    }

    /// <summary>Heads-up layer off.</summary>
    public void ControllsOff()
    {
        GetComponent<dogsactive>()?.ControllsOff();
        PauseButton?.SetActive(false);
        InfoButton?.SetActive(false);
        minimap?.SetActive(false);
        panel?.SetActive(false);
        healthbar?.SetActive(false);
        Cfpp?.SetActive(false);
    }

    /// <summary>Heads-up layer on. The quest status panel comes back only for the quests that count targets on it.</summary>
    public void ControllsOn()
    {
        GetComponent<dogsactive>()?.ControllsOn();
        PauseButton?.SetActive(true);
        InfoButton?.SetActive(true);
        minimap?.SetActive(true);
        int quest = questM?.getQuestID() ?? 0;
        if (quest is 0 or 5 or 6 or 7 or 8 or 9) panel?.SetActive(true);
        healthbar?.SetActive(true);
        Cfpp?.SetActive(true);
    }

    private IEnumerator ShowOk()
    {
        infoBoxOk?.gameObject.SetActive(false);
        yield return Wait.Seconds(OkRevealSeconds);
        infoBoxOk?.gameObject.SetActive(true);
    }
}
