using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>The main menu. The music switch outlives the menu as <see cref="muted"/>, which the level honours.</summary>
public sealed class mainmenu : Component
{
    public static bool muted;
}
