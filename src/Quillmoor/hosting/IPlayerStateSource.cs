using System.Numerics;

namespace Quillmoor.Hosting;

/// <summary>What the state snapshot reports of the player's elephant.</summary>
public interface IPlayerStateSource
{
    Vector3 Position { get; }
    float Health { get; }
    float MaxHealth { get; }
    float Stamina { get; }

    /// <summary>The state or clip the elephant plays, as the game names it; empty while its animation is stopped.</summary>
    string Animation { get; }
}
