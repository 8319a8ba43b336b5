using Quillmoor.Engine;

namespace Quillmoor.Quests;

/// <summary>
/// The mud mini-game of the storm quest. The level keeps it disabled; the storm quest's set-up enables it,
/// which is what lets it run at all.
/// </summary>
public sealed class MudControlls : Component
{
}
