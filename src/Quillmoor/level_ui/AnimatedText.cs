using Quillmoor.Engine;
using Quillmoor.Quests;

namespace Quillmoor.LevelUi;

/// <summary>Types the running quest's statement into its label when the label first shows, ticking per character.</summary>
public sealed class AnimatedText : Component
{
    [FoundAtStart]
    public QuestManager? Qm;

    /// <summary>Game seconds between characters.</summary>
    public float letterPaused = Typewriter.DefaultLetterPause;

    /// <summary>What is typed: the statement of the quest the catalogue selected.</summary>
    public string message = "";
    public UiText? textComp;
    public AudioClip? TickSound;

    private Sequence? _typing;

    protected override void Start()
    {
        if (_typing == null) TypeStatement();
    }

    /// <summary>Types the running quest's statement afresh, for a box that shows it again.</summary>
    public void TypeStatement()
    {
        Qm = FindObjectOfType<QuestManager>();
        message = (Qm?.GetComponent<Quests.Quests>()?.getStatement() ?? "") + (Qm is { RelaxedClock: true } ? QuestManager.RelaxedClockNote : "");
        StopSequence(_typing);
        _typing = Typewriter.Start(this, textComp, message, letterPaused, TickSound);
    }
}
