namespace Quillmoor.Tests.EndToEnd;

/// <summary>The snapshot's <c>quest</c>: the level's quest manager.</summary>
internal sealed record QuestSnapshot(
    int QuestId,
    bool StartQuest,
    double Time,
    IReadOnlyList<string> Targets,
    IReadOnlyList<int> Amounts,
    bool Celebrate,
    bool Death,
    bool Pause);
