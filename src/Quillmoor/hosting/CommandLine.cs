/*
 * Turns the argument list into a GameOptions record, a help request or one line of error text.
 * Parse walks the arguments once from left to right: a flag sets its property directly, while an
 * option with a value goes to a With helper, which returns either an updated copy of the options
 * or the same options with an error. The first error ends the walk through Fail, which escapes the
 * text. Rules that span several options are checked after the walk. GameLauncher.Run looks at Help
 * first, then takes null Options to mean that Error is to be printed.
 */
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Hosting;

/// <summary>
/// Reads the game's command line. Everything that can be checked before the game starts is checked
/// here (numbers, scene names, the input timeline, output folders), so automation gets one clear line
/// and exit code 2 instead of a run that fails later.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// GameLauncher also returns this code when the settings folder cannot be created.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Written by hand, so a new option or scene name must be added here as well as where it is
    /// checked. The blank last line gives the text its final newline, since GameLauncher prints it
    /// with Write.
    /// </summary>
    public static readonly string HelpText =
        """
        Usage: Quillmoor [options]

          --headless            no window, no audio device; frames advance a fixed 1/60 s as fast as possible
          --frames N            quit after N frames
          --scene NAME          first scene instead of "MainMenu" (MainMenu, Modes, InAppPurchase, Loading, MainScene)
          --settings-dir DIR    folder of settings.json and quillmoor.log (default: $XDG_CONFIG_HOME/quillmoor or ~/.config/quillmoor)
          --inputs FILE         play an input timeline (lines of FRAME VERB ARGS)
          --state FILE          at exit write a JSON snapshot of the game
          --state-at F1,F2,...  also write a snapshot after each of these frames, beside FILE as FILE.F1.json ...
          --screenshot FILE     at exit save a PNG of the last frame (window mode)
          --record FILE         write the run's input as a timeline that --inputs plays again
          --seed N              seed of the game's random numbers
          --clock DATE          the date and time the game's clock reads at start, as 2026-01-01T00:00:00Z
                                (headless runs start at 2026-01-01T00:00:00Z and move 1/60 s a frame)
          --windowed            never switch to full screen
          --uncapped            no vsync and no frame cap (window mode)
          --perf FILE           at exit write a JSON report of frame times, triangles and allocation (window mode)
          --help                show this text

        """;

    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        // Help wins wherever it stands, even after a bad option: "--frames --help" shows the help
        // instead of complaining about a missing value.
        if (args.Contains("--help", StringComparer.Ordinal)) return new ParsedCommandLine(null, true, null);
        var options = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (!option.StartsWith("--", StringComparison.Ordinal))
                return Fail($"unexpected argument \"{option}\" (options start with --; see --help)");
            // A repeat is refused instead of letting the last one win, so "--seed 1 --seed 2"
            // fails. Values never enter the set, because the index steps over them below.
            if (!seen.Add(option) && IsKnown(option)) return Fail($"{option} is given twice");

            string? error;
            // The flags take no value, so continue moves on to the next argument. In "--headless
            // 5" the 5 is then refused as an unexpected argument.
            switch (option)
            {
                case "--headless":
                    options = options with { Headless = true };
                    continue;
                case "--windowed":
                    options = options with { Windowed = true };
                    continue;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    continue;
            }
            // Comes before the value check, so that a misspelt last option is reported as unknown
            // and not as lacking a value.
            if (!IsKnown(option)) return Fail($"unknown option {option} (see --help)");
            // Only a double dash marks the next option, so a negative number passes: "--seed -5"
            // is read as the value -5.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                return Fail($"{option} needs a value");
            // Advancing the index here consumes the value, so the loop does not take it for an
            // option.
            var value = args[++i];
            if (value.Length == 0) return Fail($"{option}: the value is empty");
            (options, error) = option switch
            {
                "--frames" => WithNumber(options, option, value, 0, (o, n) => o with { Frames = n }),
                "--seed" => WithNumber(options, option, value, int.MinValue, (o, n) => o with { Seed = n }),
                "--scene" => WithScene(options, value),
                "--settings-dir" => WithSettingsDirectory(options, value),
                "--inputs" => WithInputs(options, value),
                "--state" => WithOutputFile(options, option, value, o => o with { StateFile = value }),
                "--screenshot" => WithOutputFile(options, option, value, o => o with { ScreenshotFile = value }),
                "--state-at" => WithSnapshotFrames(options, value),
                "--clock" => WithClock(options, value),
                "--record" => WithOutputFile(options, option, value, o => o with { RecordFile = value }),
                "--perf" => WithOutputFile(options, option, value, o => o with { PerfFile = value }),
                _ => throw new InvalidOperationException(option),
            };
            if (error != null) return Fail(error);
        }
        // Waits until all arguments are read, because --state, --state-at and --frames may come in
        // any order.
        var mismatch = SnapshotFramesMismatch(options);
        return mismatch == null ? new ParsedCommandLine(options, false, null) : Fail(mismatch);
    }

    /// <summary>
    /// Each name here needs its own arm in Parse's second switch; one without it would reach the
    /// arm that throws.
    /// </summary>
    private static readonly string[] ValueOptions =
        ["--frames", "--scene", "--settings-dir", "--inputs", "--state", "--screenshot", "--perf", "--record", "--seed", "--state-at", "--clock"];

    // ISO 8601, with or without seconds' fractions and a zone; no zone means UTC.
    private static readonly string[] ClockFormats =
        ["yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mmK", "yyyy-MM-dd"];

    private static bool IsKnown(string option) =>
        option is "--headless" or "--windowed" or "--uncapped" || ValueOptions.Contains(option, StringComparer.Ordinal);

    /// <summary>Longest timeline file read; a longer one is refused before it is read.</summary>
    public const long MaxTimelineBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Null options are what mark a refusal for the caller, and passing through Printable here
    /// covers whatever an error message quotes.
    /// </summary>
    private static ParsedCommandLine Fail(string error) => new(null, false, Printable(error));

    /// <summary>
    /// The refusal with every control character written as an escape (\x1B, \r ...), so text from the
    /// command line or a file cannot move the cursor, recolour the terminal or break the line in two.
    /// </summary>
    public static string Printable(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(char.IsControl)) return text;
        var printable = new System.Text.StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            // Two hex digits at least: a line feed becomes \x0A and a carriage return \x0D.
            if (char.IsControl(c)) printable.Append(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}");
            else printable.Append(c);
        }
        return printable.ToString();
    }

    private static (GameOptions, string?) WithNumber(GameOptions options, string option, string value, int minimum, Func<GameOptions, int, GameOptions> set)
    {
        // Only digits with an optional leading sign are read, so spaces, separators and decimals
        // are refused. A number too large for an int, such as 3000000000, gets this same message.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            return (options, $"{option}: \"{value}\" is not a whole number");
        // The minimum itself is allowed: "--frames 0" passes, and the session then counts as
        // finished before any frame has run.
        if (number < minimum) return (options, $"{option}: {number} is below {minimum}");
        return (set(options, number), null);
    }

    private static (GameOptions, string?) WithScene(GameOptions options, string value) =>
        GameSetup.SceneNames.Contains(value, StringComparer.Ordinal)
            ? (options with { Scene = value }, null)
            : (options, $"--scene: unknown scene \"{value}\" (one of {string.Join(", ", GameSetup.SceneNames)})");

    private static (GameOptions, string?) WithSettingsDirectory(GameOptions options, string value)
    {
        // File.Exists answers false for a malformed path, so without this test such a path would
        // be accepted below. A folder that does not exist yet is fine, as GameLauncher creates it.
        if (FullPath(value) == null) return (options, $"--settings-dir: \"{value}\" is not a usable path");
        return File.Exists(value)
            ? (options, $"--settings-dir: {value} is a file, not a folder")
            : (options with { SettingsDirectory = value }, null);
    }

    private static (GameOptions, string?) WithInputs(GameOptions options, string value)
    {
        if (FullPath(value) == null) return (options, $"--inputs: \"{value}\" is not a usable path");
        if (Directory.Exists(value)) return (options, $"--inputs: {value} is a folder, not a file");
        if (!File.Exists(value)) return (options, $"--inputs: {value} does not exist");
        // A pipe or a device reports no length; it is never opened, so it cannot hang or flood the start.
        long length = FileProbe.LengthOf(value) ?? 0;
        // An unknown length was turned into 0 above, so it is refused together with an empty file.
        if (length == 0) return (options, $"--inputs: {value} is empty or not a regular file (a pipe or a device)");
        if (length > MaxTimelineBytes) return (options, $"--inputs: {value} is larger than {MaxTimelineBytes} bytes");
        try
        {
            // The timeline is parsed here, so a malformed one stops the run before it starts, and
            // GameSession.Start plays the parsed object.
            return (options with { InputsFile = value, Inputs = InputTimeline.Load(value) }, null);
        }
        catch (TimelineFormatException e)
        {
            return (options, "--inputs: " + e.Message);
        }
    }

    private static (GameOptions, string?) WithOutputFile(GameOptions options, string option, string value, Func<GameOptions, GameOptions> set)
    {
        var full = FullPath(value);
        if (full == null) return (options, $"{option}: \"{value}\" is not a usable path");
        if (Directory.Exists(value)) return (options, $"{option}: {value} is a folder, not a file");
        // Taken from the absolute path, because a bare name such as "out.json" has no folder part
        // of its own; this way the current folder is checked.
        var folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return (options, $"{option}: the folder {folder} does not exist");
        return (set(options), null);
    }

    private static (GameOptions, string?) WithSnapshotFrames(GameOptions options, string value)
    {
        // Sorted because GameSession compares only the front of its queue with the current frame:
        // "900,500" must be stored as 500, 900 or the earlier snapshot would be missed.
        var frames = new SortedSet<int>();
        foreach (var word in value.Split(','))
        {
            // No sign or space is allowed, so "500, 900" fails on its second word and "500,,900"
            // on the empty one.
            if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                return (options, $"--state-at: \"{word}\" is not a frame number (give frames from 1 with commas between, as 500,900)");
            if (frame < 1) return (options, $"--state-at: frames count from 1, not {frame}");
            if (!frames.Add(frame)) return (options, $"--state-at: frame {frame} is given twice");
        }
        return (options with { StateAtFrames = [.. frames] }, null);
    }

    private static string? SnapshotFramesMismatch(GameOptions options)
    {
        if (options.StateAtFrames.Count == 0) return null;
        if (options.StateFile == null) return "--state-at needs --state FILE, beside which its snapshots are written";
        int last = options.StateAtFrames[^1];
        // The last listed frame may equal the frame count: with "--frames 900", 900 passes and 901
        // is refused. Without --frames the length is unknown here, and GameSession.Finish reports
        // a frame that was not reached.
        return options.Frames is int frames && last > frames ? $"--state-at: frame {last} comes after the run's last frame ({frames}, --frames)" : null;
    }

    /// <summary>
    /// A written offset is kept and UTC is assumed only without one, so "2026-01-01" means midnight
    /// UTC.
    /// </summary>
    private static (GameOptions, string?) WithClock(GameOptions options, string value) =>
        DateTimeOffset.TryParseExact(value, ClockFormats, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var start)
            ? (options with { ClockStart = start }, null)
            : (options, $"--clock: \"{value}\" is not a date and time (write it as 2026-01-01T00:00:00Z)");

    /// <summary>The absolute form of a path, or null when the system refuses it (a NUL byte in it, for one).</summary>
    private static string? FullPath(string value)
    {
        try
        {
            // GetFullPath does not need the path to exist, so the callers test for files and
            // folders themselves.
            return value.Contains('\0', StringComparison.Ordinal) ? null : Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
