using System.Diagnostics;

namespace Quillmoor.Tests.EndToEnd;

/// <summary>
/// The built game's executable, run with a command line as automation runs it and waited for. A run that
/// outlives its time-out is killed with every process it started, and the test fails saying so, instead
/// of the suite hanging.
/// </summary>
internal static class Executable
{
    public static readonly TimeSpan DefaultTimeOut = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Runs the game; <paramref name="environment"/> adds variables (XDG folders) to its own. Unless it
    /// names a cache folder, the run gets an empty one of its own, so no test leaves its start-up record
    /// in the cache of whoever runs the suite.
    /// </summary>
    public static (int ExitCode, string Error) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, TimeSpan? timeOut = null)
    {
        if (environment?.ContainsKey("XDG_CACHE_HOME") == true) return RunWith(args, environment, timeOut);
        var cache = Directory.CreateTempSubdirectory("quillmoor-cache-").FullName;
        try
        {
            var withCache = new Dictionary<string, string>(environment ?? new Dictionary<string, string>()) { ["XDG_CACHE_HOME"] = cache };
            return RunWith(args, withCache, timeOut);
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    private static (int ExitCode, string Error) RunWith(IEnumerable<string> args, IReadOnlyDictionary<string, string> environment, TimeSpan? timeOut)
    {
        var limit = timeOut ?? DefaultTimeOut;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Desktop.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var game = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(limit))
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Assert.Fail($"The game did not finish within {limit.TotalSeconds} s and was killed: {string.Join(' ', start.ArgumentList)}\n{error.Result}");
        }
        game.WaitForExit();
        _ = output.Result;
        return (game.ExitCode, error.Result);
    }
}
