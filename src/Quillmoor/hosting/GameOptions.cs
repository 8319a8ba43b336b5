namespace Quillmoor.Hosting;

/// <summary>How one run of the game was asked for on the command line.</summary>
public sealed record GameOptions
{
    public const string DefaultScene = "MainMenu";

    /// <summary>Where the clock of a run without a window starts when --clock does not say.</summary>
    public static readonly DateTimeOffset DefaultHeadlessClockStart = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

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

    /// <summary>Frames, ascending, at which a snapshot is also written beside <see cref="StateFile"/>.</summary>
    public IReadOnlyList<int> StateAtFrames { get; init; } = [];

    /// <summary>Where to write the run's input as a timeline at exit.</summary>
    public string? RecordFile { get; init; }
    public string? ScreenshotFile { get; init; }

    /// <summary>Seed of the game's random numbers; null picks one per run.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// The date and time the game's clock reads at start; null for the device's clock in a window and
    /// <see cref="DefaultHeadlessClockStart"/> headless.
    /// </summary>
    public DateTimeOffset? ClockStart { get; init; }

    /// <summary>Never switch to full screen.</summary>
    public bool Windowed { get; init; }

    /// <summary>No vsync and no frame cap in the window: frames follow as fast as they are drawn.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Where the window writes its frame report at exit, or null.</summary>
    public string? PerfFile { get; init; }
}
