namespace Quillmoor.Tests.Desktop;

/// <summary>
/// A picture-taking run for looking at models by eye: it asserts little and opens several windows in a row,
/// so it runs only when asked for (QUILLMOOR_SHOWCASE=1) and where a display is set.
/// </summary>
public sealed class ShowcaseFactAttribute : FactAttribute
{
    public const string Switch = "QUILLMOOR_SHOWCASE";

    public ShowcaseFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1")
            Skip = $"set {Switch}=1 (under xvfb-run or a desktop) to take the model pictures";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "no display";
    }
}
