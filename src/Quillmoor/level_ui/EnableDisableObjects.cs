using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Frontend;
using Quillmoor.Quests;

namespace Quillmoor.LevelUi;

/// <summary>
/// On a trigger point of the level: when the elephant reaches it, the elephant can be set down at a spot and,
/// after a delay, one list of objects comes on and another goes off, taking their map marks with them.
/// Each reach starts its own switch, so reaching the point twice switches the same objects twice.
/// </summary>
public sealed class EnableDisableObjects : Component
{
    public GameObject?[] EnableObjects = [];
    public GameObject?[] DisableObjects = [];

    /// <summary>Where the selected character is set down; left where it is when unset.</summary>
    [MayBeUnset("only a switch that moves the player names where to")]
    public GameObject? Position;

    /// <summary>Game seconds between reaching the point and the switch.</summary>
    public float DelayTime = 2f;

    [FoundAtStart]
    public QuestManager? questM;

    protected override void Start() => questM ??= FindObjectOfType<QuestManager>();

    public void Execute()
    {
        if (Position != null)
        {
            questM ??= FindObjectOfType<QuestManager>();
            var players = questM?.players ?? [];
            int count = Engine.Items.Get<CarriedValues>().count;
            var character = (uint)count < (uint)players.Length ? players[count] : null;
            character?.transform.SetPositionAndRotation(Position.transform.position, Position.transform.rotation);
        }
        StartSequence(Switch());
    }

    private IEnumerator Switch()
    {
        yield return Wait.Seconds(DelayTime);
        foreach (var on in EnableObjects) on?.SetActive(true);
        foreach (var off in DisableObjects)
        {
            if (off == null) continue;
            off.GetComponent<MinimapMarker>()?.Remove();
            off.SetActive(false);
        }
    }
}
