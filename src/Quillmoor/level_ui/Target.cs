using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>Keeps its object turned toward the player, as a sign or a marker that should always face the elephant.</summary>
public sealed class Target : Component, IFrameStep
{
    public GameObject? player;

    public void Update()
    {
        if (player != null) transform.LookAt(player.transform.position);
    }
}
