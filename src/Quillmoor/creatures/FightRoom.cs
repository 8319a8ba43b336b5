using Quillmoor.Engine;

namespace Quillmoor.Creatures;

/// <summary>
/// Makes the level's room for its fights (<see cref="CreatureTemplates.KeepSpares"/>) on its first frame: only then is
/// everything the level holds in the physics world, so the room kept there is on top of what it fills.
/// </summary>
public sealed class FightRoom : Component
{
    protected override void Start() => CreatureTemplates.Of(Scene).KeepSpares();
}
