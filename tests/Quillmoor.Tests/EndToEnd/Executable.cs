using System.Diagnostics;

namespace Quillmoor.Tests.EndToEnd;

/// <summary>The built game's executable, run with a command line and waited for.</summary>
internal static class Executable
{
    /// <summary>Runs the game; <paramref name="environment"/> adds variables (XDG folders) to its own.</summary>
    public static (int ExitCode, string Error) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        return (game.ExitCode, error.Result);
    }
}
