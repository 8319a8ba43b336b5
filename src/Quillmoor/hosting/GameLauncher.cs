namespace Quillmoor.Hosting;

/// <summary>
/// The executable's whole entry: read the command line, refuse bad input before anything starts, then
/// hand the run to the headless host or to the window host the desktop project supplies.
/// </summary>
public static class GameLauncher
{
    /// <param name="syncFolder">Makes the settings folder's entries durable after each write (the desktop's; none in tests).</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<GameOptions, int> runWindow, Action<string>? syncFolder = null)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Help)
        {
            output.Write(CommandLine.HelpText);
            return 0;
        }
        if (parsed.Options == null)
        {
            error.WriteLine("quillmoor: " + parsed.Error);
            return CommandLine.UsageExitCode;
        }

        var options = parsed.Options;
        var folder = options.SettingsDirectory ?? GameSetup.DefaultSettingsDirectory();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine(CommandLine.Printable($"quillmoor: --settings-dir: the folder {folder} cannot be used ({e.Message})"));
            return CommandLine.UsageExitCode;
        }
        if (!options.Headless) return runWindow(options);
        using var session = GameSetup.Create(options, syncFolder: syncFolder);
        return HeadlessHost.Run(session, error);
    }
}
