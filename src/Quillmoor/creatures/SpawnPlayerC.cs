using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>
/// Where the player enters a scene: a player already present (arriving through a gate) is put on its stored
/// spawn point; otherwise <see cref="player"/> is created here and every hunter in the scene is set on it.
/// </summary>
public sealed class SpawnPlayerC : Component
{
    public const string MainCameraTag = "MainCamera";

    public GameObject? player;
    public Transform? mainCam;

    protected override void Start()
    {
        var present = Scene.FindWithTag(StatusC.PlayerTag);
        if (present != null)
        {
            var pointName = present.GetComponent<StatusC>()?.spawnPointName;
            var point = pointName == null ? null : Scene.Find(pointName);
            if (point != null) present.transform.SetPositionAndRotation(point.transform.position, point.transform.rotation);
            // The player came with its own camera: the new scene's main cameras would draw over it.
            if (present.GetComponent<AttackTriggerC>()?.Maincam is { } own)
                foreach (var extra in Scene.FindGameObjectsWithTag(MainCameraTag))
                    if (extra != own) Destroy(extra);
            return;
        }
        if (player == null)
        {
            Log.Write($"{name} has no player to create");
            return;
        }
        var created = Instantiate(player, transform.position, transform.rotation);
        created.SetActive(true);
        mainCam = Scene.FindWithTag(MainCameraTag)?.transform;
        Input.cursorLocked = true;
        foreach (var hunter in Scene.FindGameObjectsWithTag(BulletStatusC.EnemyTag))
        {
            var ai = hunter.GetComponent<AIsetC>();
            if (ai != null) ai.followTarget = created.transform;
        }
    }
}
