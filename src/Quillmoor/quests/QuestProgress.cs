using System.Collections;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Quests;

/// <summary>
/// Keeps a copy of the quest clock every frame for the quest time bar, and flies the celebration: while the
/// quest manager celebrates, the "RotCam" camera under the active elephant circles it, facing it.
/// Outside the celebration that camera is kept hidden, whatever else showed it.
/// </summary>
public sealed class QuestProgress : Component, IFrameStep
{
    public const string RotCamName = "RotCam";
    [PlaysOn(nameof(model))]
    public const string EatingParameter = "Eating";
    public const string PlayerTag = "Player";

    /// <summary>Degrees a second the celebration camera travels round the elephant.</summary>
    public const float OrbitSpeed = 100f;

    public const float PanelSeconds = 3f;

    /// <summary>The level controller object, whose quest manager this follows.</summary>
    public GameObject? questPrefab;

    /// <summary>The selectable characters; the last active one on the first frame is the player.</summary>
    public GameObject?[] playerList = new GameObject?[3];

    public GameObject? player;

    /// <summary>The celebration camera: the child named "RotCam" of the active character.</summary>
    public GameObject? RotCam;

    /// <summary>The character model whose animation controller has the "Eating" parameter.</summary>
    public GameObject? model;

    [MayBeUnset("the quest's information is the quest manager's statement box")]
    public UiImage? InfoPanel;

    /// <summary>A panel with the clips "GameOver_Open" and "GameOver_Close".</summary>
    [MayBeUnset("the quest's direction is the quest manager's statement box")]
    public UiImage? QuestDirection;

    private double time = 100;
    private bool startFollow = true;
    private QuestManager? manager;

    protected override void Start()
    {
        Time.timeScale = 1f;
        InfoPanel?.gameObject.SetActive(false);
        manager = questPrefab?.GetComponent<QuestManager>() ?? FindObjectOfType<QuestManager>();
    }

    public void Update()
    {
        if (manager == null) return;
        time = manager.time;
        if (startFollow)
        {
            // A level that names no characters here plays with the quest manager's own.
            var candidates = playerList.Any(p => p != null) ? playerList : manager.players;
            foreach (var candidate in candidates.Take(3))
                if (candidate != null && candidate.activeSelf) player = candidate;
            RotCam = player?.transform.Find(RotCamName)?.gameObject;
            startFollow = false;
        }
        if (RotCam == null || player == null) return;
        if (!manager.celebrate)
        {
            RotCam.SetActive(false);
            return;
        }
        RotCam.SetActive(true);
        var centre = player.transform.position;
        RotCam.transform.LookAt(centre);
        RotCam.transform.RotateAround(centre, Vector3.UnitY, Time.deltaTime * OrbitSpeed);
    }

    /// <summary>The quest clock as it stood this frame.</summary>
    public double getTime() => time;

    public void startQuest(int questId) => manager?.getQuest(questId);

    public int GetQuestID() => manager?.getQuestID() ?? 0;

    /// <summary>Lets an elephant caught mid-meal stop chewing.</summary>
    public void stopEatBug()
    {
        if (!gameObject.CompareTag(PlayerTag)) return;
        model?.GetComponent<Animator>()?.SetBool(EatingParameter, false);
    }

    /// <summary>Opens the quest-direction panel for a few seconds.</summary>
    public IEnumerator PanelWait()
    {
        yield return Wait.Seconds(PanelSeconds);
        QuestDirection?.GetComponent<Animation>()?.Play("GameOver_Open");
        yield return Wait.Seconds(PanelSeconds);
        QuestDirection?.GetComponent<Animation>()?.Play("GameOver_Close");
    }
}
