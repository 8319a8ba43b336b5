using Quillmoor.Engine;
using Quillmoor.Player;

namespace Quillmoor.Creatures;

/// <summary>A gate to another scene: the player stepping in (or pressing its button) goes to <see cref="teleportToMap"/>, to appear at <see cref="spawnPointName"/>.</summary>
public sealed class TeleporterC : Component, ITriggerListener
{
    public string teleportToMap = "Level1";
    public string spawnPointName = "PlayerSpawn1";

    public void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(StatusC.PlayerTag)) return;
        var status = other.gameObject.GetComponent<StatusC>();
        if (status != null) status.spawnPointName = spawnPointName;
        ChangeMap();
    }

    public void ChangeMap() => Scenes.LoadScene(teleportToMap);
}
