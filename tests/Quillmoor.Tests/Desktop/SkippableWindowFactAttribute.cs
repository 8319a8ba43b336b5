namespace Quillmoor.Tests.Desktop;

/// <summary>A fact that needs a display: skipped where none is set (plain CI runs, containers).</summary>
public sealed class SkippableWindowFactAttribute : FactAttribute
{
    public SkippableWindowFactAttribute() => Skip = NoDisplayReason();

    /// <summary>Why the window checks cannot run here, or null when a display is there.</summary>
    internal static string? NoDisplayReason() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "no display (run under xvfb-run to include the window checks)"
            : null;
}
