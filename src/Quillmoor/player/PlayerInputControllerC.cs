using Quillmoor.Engine;
using Quillmoor.Quests;

namespace Quillmoor.Player;

/// <summary>The player's controller: it connects the elephant to the quest it plays.</summary>
public sealed class PlayerInputControllerC : Component
{
    public QuestManager? questM;

    /// <summary>The player stands at food, so the eat control bites.</summary>
    public bool eats;

    protected internal override void Start() => questM = FindObjectOfType<QuestManager>();
}
