using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// The character selection. The chosen character outlives the selection scene as <see cref="count"/>,
/// which every level component that depends on the character reads when the level starts.
/// </summary>
public sealed class gameplay : Component
{
    /// <summary>The selected character, 0 to 2.</summary>
    public static int count;
}
