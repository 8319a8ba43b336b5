using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>A companion of the player: the mate or the calf. It follows the player while <see cref="allowFollowing"/> is set.</summary>
public sealed class AIfriendC : Component
{
    public bool allowFollowing;
}
