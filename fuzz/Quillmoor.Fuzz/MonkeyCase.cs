using System.Globalization;
using Quillmoor.Hosting;

namespace Quillmoor.Fuzz;

/// <summary>
/// One monkey session kept in a folder so it can be played again: the settings file it started from
/// (<c>settings.json</c>), the input it played (<c>timeline.txt</c>), the game's command line
/// (<c>case.args</c>, one argument a line, <c>{case}</c> standing for this folder and <c>{settings}</c>
/// for a fresh settings folder holding a copy of the settings file) and what went wrong
/// (<c>problem.txt</c>, with the command line to replay it by hand).
/// </summary>
public static class MonkeyCase
{
    public const string SettingsFile = "settings.json";
    public const string TimelineFile = "timeline.txt";
    public const string ArgsFile = "case.args";
    public const string ProblemFile = "problem.txt";
    private const string CaseToken = "{case}";
    private const string SettingsToken = "{settings}";

    public static void Write(string folder, int seed, MonkeyStart start, string timeline, PlayOutcome outcome)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsFile), start.SettingsJson + "\n");
        File.WriteAllText(Path.Combine(folder, TimelineFile), timeline);
        string[] args =
        [
            "--headless", "--frames", outcome.Frames.ToString(CultureInfo.InvariantCulture), "--scene", start.Scene,
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--inputs", CaseToken + "/" + TimelineFile, "--settings-dir", SettingsToken,
        ];
        File.WriteAllLines(Path.Combine(folder, ArgsFile), args);
        File.WriteAllText(Path.Combine(folder, ProblemFile),
            $"{outcome.Problem}\n\nReplay: mkdir -p /tmp/replay && cp {folder}/{SettingsFile} /tmp/replay/ && "
            + $"dotnet src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop.dll {string.Join(' ', Arguments(folder, "/tmp/replay"))} --state /tmp/replay/state.json\n");
    }

    /// <summary>The case's command line with its folder and the settings folder put in.</summary>
    public static List<string> Arguments(string folder, string settings) =>
        File.ReadAllLines(Path.Combine(folder, ArgsFile))
            .Select(a => a.Replace(CaseToken, folder, StringComparison.Ordinal).Replace(SettingsToken, settings, StringComparison.Ordinal))
            .ToList();

    /// <summary>Plays the case again through the command line, from a fresh copy of its settings in <paramref name="work"/>.</summary>
    public static PlayOutcome Replay(string folder, string work)
    {
        var settings = Path.Combine(work, "settings");
        Directory.CreateDirectory(settings);
        File.Copy(Path.Combine(folder, SettingsFile), Path.Combine(settings, SettingsFile), overwrite: true);
        var parsed = CommandLine.Parse(Arguments(folder, settings));
        if (parsed.Options == null) return new PlayOutcome(0, "the case's command line is refused: " + parsed.Error);
        return WatchedPlay.Run(parsed.Options);
    }
}
