using Quillmoor.Engine;

namespace Quillmoor.Quests;

/// <summary>The side notifier of free mode: a panel whose text tells the player what the free quest asks.</summary>
public sealed class FreeQuests : Component
{
    public const int BabyWolfQuest = 4;
    public const string BabyWolfMessage = "Go Sleep to get Baby Wolf";

    /// <summary>The notifier panel, with a text label among its children.</summary>
    public UiImage? sideNotifier;

    public void StartFreeQuest(int quest)
    {
        if (quest != BabyWolfQuest) return;
        var label = sideNotifier?.GetComponentInChildren<UiText>(true);
        if (label != null) label.text = BabyWolfMessage;
    }
}
