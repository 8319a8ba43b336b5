namespace Quillmoor.Hosting;

/// <summary>What the state snapshot reports of the quest being played; the level's quest manager provides it.</summary>
public interface IQuestStateSource
{
    int QuestId { get; }
    bool StartQuest { get; }
    double QuestTime { get; }
    IReadOnlyList<string> Targets { get; }
    IReadOnlyList<int> Amounts { get; }
    bool Celebrate { get; }
    bool Death { get; }
    bool Pause { get; }
}
