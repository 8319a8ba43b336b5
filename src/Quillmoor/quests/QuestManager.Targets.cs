using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Player;
using Quillmoor.Progress;

namespace Quillmoor.Quests;

public sealed partial class QuestManager
{
    /// <summary>Coins paid for every finished quest.</summary>
    public const int QuestReward = 500;

    /// <summary>Quest numbers from this one on never complete.</summary>
    public const int FirstNeverCompleting = 14;

    private const float NeutralPivot = 190.13f;
    private bool movingOn;

    /// <summary>
    /// One report of <paramref name="targetName"/>: every unfinished entry of that exact name loses one.
    /// Reports count whether or not the quest runs.
    /// </summary>
    public void targetKilled(string targetName)
    {
        for (int i = 0; i < target.Length && i < Amount.Length; i++)
        {
            if (!string.Equals(target[i], targetName, StringComparison.Ordinal)) continue;
            if (Amount[i] <= 0) continue;
            Amount[i]--;
            if (Icon(targetName) is { } icon) SetIconLabel(icon, Amount[i]);
        }
    }

    /// <summary>By hand rather than with a predicate: a lambda over the name would be made on every kill.</summary>
    private GameObject? Icon(string targetName)
    {
        foreach (var icon in animals)
            if (icon != null && string.Equals(icon.name, targetName, StringComparison.Ordinal)) return icon;
        return null;
    }

    public void consumed(string targetName) => targetKilled(targetName);

    public void reached(string targetName) => targetKilled(targetName);

    public string[] getTargets() => target;

    public int[] getTargetsAmount() => Amount;

    /// <summary>Shows the icon of every target of the quest with its amount; icons of other targets are left alone.</summary>
    public void showTargets()
    {
        foreach (var icon in animals)
        {
            if (icon == null) continue;
            for (int j = 0; j < target.Length && j < Amount.Length; j++)
            {
                if (!string.Equals(icon.name, target[j], StringComparison.Ordinal)) continue;
                icon.SetActive(true);
                SetIconLabel(icon, Amount[j]);
            }
        }
        setPanel(pivotPoint);
    }

    /// <summary>Two taller layouts of the status panel for long target lists; any other value keeps it as it is.</summary>
    public void setPanel(float pivot)
    {
        var rect = panel?.GetComponent<UiRect>();
        if (rect == null) return;
        float grow = pivot switch
        {
            -206.67f => 125f,
            -294.03f => 150f,
            _ => 0f,
        };
        if (grow == 0f) return;
        rect.sizeDelta = rect.sizeDelta with { Y = rect.sizeDelta.Y + grow };
        // Interface rectangles grow downwards, so lowering the panel by 25 adds to its y.
        rect.anchoredPosition = rect.anchoredPosition with { Y = rect.anchoredPosition.Y + 25f };
    }

    public void questSuccessfull()
    {
        questWon = true;
        successShows = true;
        Settings.RecordQuestWon(questId, QuestReward);
        StartSequence(QuestSuccessRoutine());
        SelectedArrow?.SetActive(false);
    }

    /// <summary>Advances the career by one quest and loads the level for it. Only the first press counts.</summary>
    public void startNext()
    {
        if (movingOn) return;
        movingOn = true;
        questProgression();
    }

    private void questProgression()
    {
        foreach (var icon in animals)
        {
            if (icon == null) continue;
            icon.SetActive(false);
            var label = icon.GetComponentInChildren<UiText>(true);
            if (label != null) label.text = "";
        }
        questId++;
        Settings.SetQuest(questId);
        Settings.ReloadLevelThroughLoading(Scenes);
    }

    private IEnumerator QuestSuccessRoutine()
    {
        yield return Wait.Seconds(2f);
        if (plyAnim != null) plyAnim.enabled = false;
        if (plyAnim1 != null) plyAnim1.enabled = false;
        if (plyAnim2 != null) plyAnim2.enabled = false;
        var sounds = GetComponent<SoundContainer>();
        sounds?.stopRun();
        sounds?.playSuccessSound();
        hideGUI();
        celebrate = true;
        SetMinimapLayer(false);
        yield return Wait.Seconds(5f);
        celebrate = false;
        yield return Wait.Seconds(1f);
        guiFunc?.showSuccessBox();
        showGUI();
        successShows = false;
    }

    /// <summary>The career has run out of quests: the player stays in the level with nothing running.</summary>
    private IEnumerator GameComplete()
    {
        yield return Wait.Seconds(3f);
        panel?.gameObject.SetActive(false);
        SetPanelText("FROM NOW, HORSE RULES !");
        yield return Wait.Seconds(2f);
        PlayPanel(CloseClip);
        yield return Wait.Seconds(2f);
    }

    private static void SetIconLabel(GameObject icon, int amount)
    {
        var label = icon.GetComponentInChildren<UiText>(true);
        if (label != null) label.text = NumberText.Of(amount);
    }

    private static bool IsCompletable(int quest) => quest >= 0 && quest < FirstNeverCompleting;
}
