using Quillmoor.Engine;
using Quillmoor.LevelUi;

namespace Quillmoor.Scenes.Level;

/// <summary>What the level interface builder made, for the pieces of the level that wire themselves to it.</summary>
public sealed class LevelInterfaceParts
{
    /// <summary>The level's main layer: heads-up elements, then the boxes above them.</summary>
    public required UiLayer Canvas { get; init; }

    /// <summary>The minimap's own layer, under the main one.</summary>
    public required UiLayer MinimapCanvas { get; init; }

    /// <summary>Where the minimap picture goes, inside its frame.</summary>
    public required UiImage MinimapView { get; init; }

    /// <summary>Root of the on-screen controls; its touch controller's zones are attack, jump, fury and eat.</summary>
    public required GameObject Cfpp { get; init; }
    public required VirtualJoystick Joystick { get; init; }
    public required TouchController Touch { get; init; }

    public required UiImage HealthBar { get; init; }
    public required UiImage StaminaBar { get; init; }
    public required UiImage QuestTimeBar { get; init; }

    /// <summary>One icon per target name of the career, named exactly like its target.</summary>
    public required IReadOnlyList<GameObject> TargetIcons { get; init; }

    public required CanvasScript Dialog { get; init; }

    /// <summary>The rate-us panel's stars, first to last.</summary>
    public required IReadOnlyList<UiImage> RateStars { get; init; }
}
