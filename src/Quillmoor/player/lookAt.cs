using Quillmoor.Engine;

namespace Quillmoor.Player;

/// <summary>Keeps its object facing <see cref="enemy"/>, wherever either of them goes.</summary>
public sealed class lookAt : Component, IFrameStep
{
    public Transform? enemy;

    public void Update()
    {
        if (enemy != null) transform.LookAt(enemy);
    }
}
