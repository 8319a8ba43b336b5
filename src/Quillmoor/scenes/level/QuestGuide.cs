using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.LevelUi;
using Quillmoor.Player;
using Quillmoor.Quests;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Turns the chosen elephant's direction arrow towards what its quest wants next: the first of
/// <see cref="steps"/> that is out in the level, else the nearest creature still standing in any of
/// <see cref="herds"/>, else the nearest object tagged <see cref="nearestTag"/>. With nothing left to go to
/// the arrow hides. Sits on the quest's zone, so it runs only while that zone is out.
/// </summary>
public sealed class QuestGuide : Component, IFrameStep
{
    /// <summary>Tagged goals (the food) come and go, so they are looked up again only this often.</summary>
    public const float TagSearchSeconds = 0.5f;

    public int questNumber;
    [MayBeUnset("a zone whose quest has no set piece has no steps")]
    public GameObject?[] steps = [];
    [MayBeUnset("a zone whose quest hunts nothing has no herds")]
    public Transform[] herds = [];
    public string? nearestTag;

    private QuestManager? _quests;
    private GameObject? _tagged;
    private float _nextTagSearch;

    protected override void Start() => _quests = FindObjectOfType<QuestManager>();

    protected override void OnDisable() => Arrow?.SetActive(false);

    public void Update()
    {
        var arrow = Arrow;
        if (arrow == null || _quests == null || !_quests.startQuest || _quests.getQuestID() != questNumber) return;
        var goal = Goal(arrow.transform.position);
        if (goal == null)
        {
            arrow.SetActive(false);
            return;
        }
        arrow.SetActive(true);
        var pointer = arrow.GetComponent<arrow>();
        if (pointer != null) pointer.destination = goal;
    }

    private GameObject? Arrow
    {
        get
        {
            int chosen = LevelCast.Chosen(Scene);
            return _quests != null && (uint)chosen < (uint)_quests.arrow.Length ? _quests.arrow[chosen] : null;
        }
    }

    private GameObject? Goal(Vector3 from)
    {
        foreach (var step in steps)
            if (step is { IsDestroyed: false, activeInHierarchy: true }) return step;
        if (NearestStanding(herds, from) is { } creature) return creature;
        return nearestTag == null ? null : NearestTagged(nearestTag, from);
    }

    private static GameObject? NearestStanding(Transform[] herds, Vector3 from)
    {
        GameObject? best = null;
        float bestSquared = float.MaxValue;
        foreach (var herd in herds)
        {
            foreach (var child in herd.Children)
            {
                var creature = child.gameObject;
                if (creature.IsDestroyed || !creature.activeSelf || creature.GetComponent<StatusC>() is not { health: > 0 }) continue;
                float squared = Vector3.DistanceSquared(creature.transform.position, from);
                if (squared < bestSquared) (best, bestSquared) = (creature, squared);
            }
        }
        return best;
    }

    private GameObject? NearestTagged(string tag, Vector3 from)
    {
        if (_tagged is { IsDestroyed: false } && Time.time < _nextTagSearch) return _tagged;
        _nextTagSearch = Time.time + TagSearchSeconds;
        _tagged = Scene.FindNearestWithTag(tag, from);
        return _tagged;
    }
}
