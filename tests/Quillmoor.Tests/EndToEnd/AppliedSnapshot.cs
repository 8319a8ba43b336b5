namespace Quillmoor.Tests.EndToEnd;

/// <summary>The snapshot's <c>applied</c>: the player's options as the running game has them in force.</summary>
internal sealed record AppliedSnapshot(
    double MasterVolume,
    double MusicVolume,
    double EffectsVolume,
    double InterfaceScale,
    double FogEnd,
    CameraSnapshot? Camera,
    DisplaySnapshot? Display,
    IReadOnlyDictionary<string, string> Controls);
