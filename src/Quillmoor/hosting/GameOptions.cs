namespace Quillmoor.Hosting;

/// <summary>How one run of the game was asked for on the command line.</summary>
public sealed record GameOptions
{
    public const string DefaultScene = "MainMenu";

    /// <summary>No window and no audio device; frames advance a fixed 1/60 s as fast as they can.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    public string Scene { get; init; } = DefaultScene;

    /// <summary>Folder of the settings file and the log; null for the user's config folder.</summary>
    public string? SettingsDirectory { get; init; }

    public string? InputsFile { get; init; }

    /// <summary>The timeline read from <see cref="InputsFile"/>, already checked.</summary>
    public InputTimeline? Inputs { get; init; }

    public string? StateFile { get; init; }

    /// <summary>Where to write the run's input as a timeline at exit.</summary>
    public string? RecordFile { get; init; }
    public string? ScreenshotFile { get; init; }

    /// <summary>Seed of the game's random numbers; null picks one per run.</summary>
    public int? Seed { get; init; }

    /// <summary>Never switch to full screen.</summary>
    public bool Windowed { get; init; }

    /// <summary>No vsync and no frame cap in the window: frames follow as fast as they are drawn.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Where the window writes its frame report at exit, or null.</summary>
    public string? PerfFile { get; init; }
}
