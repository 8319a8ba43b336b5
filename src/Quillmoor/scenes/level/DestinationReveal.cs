using Quillmoor.Engine;
using Quillmoor.Quests;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Shows a quest's "Destination" once every other target of the quest is done. Reaching the destination
/// only counts for the frame it is reached in, so it must not be there to stumble into earlier.
/// Sits on the quest's zone, so it runs only while that quest plays.
/// </summary>
public sealed class DestinationReveal : Component, IFrameStep
{
    public int questNumber;
    public GameObject? destination;

    private QuestManager? _quests;

    protected override void Start() => _quests = FindObjectOfType<QuestManager>();

    public void Update()
    {
        if (_quests == null || destination == null || !_quests.startQuest || _quests.getQuestID() != questNumber) return;
        var amounts = _quests.getTargetsAmount();
        int others = _quests.getTargets().Length - 1;
        if (others < 1 || amounts.Length < others) return;
        for (int i = 0; i < others; i++)
            if (amounts[i] > 0) return;
        destination.SetActive(true);
        enabled = false;
    }
}
