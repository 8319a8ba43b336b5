using Quillmoor.Engine;

namespace Quillmoor.Quests;

/// <summary>On the player's elephant: a copy of the quest clock taken every frame, which the quest time bar shows.</summary>
public sealed class QuestProgress : Component, IFrameStep
{
    /// <summary>The level controller object, whose quest manager this follows.</summary>
    public GameObject? questPrefab;

    private double time = 100;

    private QuestManager? Manager => questPrefab?.GetComponent<QuestManager>() ?? FindObjectOfType<QuestManager>();

    public void Update()
    {
        var manager = Manager;
        if (manager != null) time = manager.time;
    }

    public double getTime() => time;

    public void startQuest(int questId) => Manager?.getQuest(questId);

    public int GetQuestID() => Manager?.getQuestID() ?? 0;
}
