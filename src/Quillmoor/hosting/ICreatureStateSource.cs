using System.Numerics;

namespace Quillmoor.Hosting;

/// <summary>What the state snapshot reports of each creature in the level other than the player's elephant.</summary>
public interface ICreatureStateSource
{
    /// <summary>False for the player's own elephants, which the snapshot reports as the player.</summary>
    bool IsCreature { get; }
    bool IsAlive { get; }
    string Name { get; }
    Vector3 Position { get; }
    int Health { get; }
    int MaxHealth { get; }

    /// <summary>Its target marker is shown: the furious attack may pick it.</summary>
    bool Marked { get; }
}
