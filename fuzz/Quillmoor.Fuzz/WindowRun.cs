using System.Diagnostics;
using System.Text.Json;

namespace Quillmoor.Fuzz;

/// <summary>
/// Plays monkey sessions headless to make their timelines, then plays each timeline again in the game's
/// window (the executable, without --headless, on the display the environment names), where drawing,
/// textures, sound and the house ads run too. A window run goes wrong when the executable ends with a code
/// other than 0, when it does not end within <see cref="WindowTime"/>, when the snapshot's player stands
/// at no number, or when its log says something went wrong. The house ads only show in the window and
/// stop the game while they are up, so the window run can drift from the headless one: a click the
/// window finds no button for is logged and is no fault (<see cref="PlayWatch"/> passes it over).
/// </summary>
public sealed class WindowRun(string work, string executable, string? casesFolder)
{
    public static readonly TimeSpan WindowTime = TimeSpan.FromMinutes(5);

    // A line a window run meets on a machine without a browser.
    private static readonly string[] Drift = ["Link not opened"];

    public int Sessions { get; private set; }
    public long Frames { get; private set; }
    public List<(int Seed, string Problem)> Problems { get; } = [];

    public void Run(int firstSeed, int sessions, int minFrames, int maxFrames)
    {
        for (int seed = firstSeed; Sessions < sessions; seed++)
        {
            var folder = Path.Combine(work, $"window-{seed}");
            var played = MonkeyRun.PlayOne(seed, minFrames, maxFrames, Path.Combine(folder, "headless"));
            var caseFolder = Path.Combine(folder, "case");
            MonkeyCase.Write(caseFolder, seed, played.Start, played.Monkey?.Timeline ?? "", played.Outcome);
            var problem = played.Outcome.Problem is { } headless ? "headless: " + headless : PlayInWindow(caseFolder, Path.Combine(folder, "window"));
            Sessions++;
            Frames += played.Outcome.Frames;
            if (problem != null)
            {
                Problems.Add((seed, problem));
                if (casesFolder != null) CopyCase(caseFolder, Path.Combine(casesFolder, $"window-seed-{seed}"), problem);
            }
            if (played.Hung) return;
            MonkeyRun.TryDelete(folder);
        }
    }

    private string? PlayInWindow(string caseFolder, string folder)
    {
        var settings = Path.Combine(folder, "settings");
        Directory.CreateDirectory(settings);
        File.Copy(Path.Combine(caseFolder, MonkeyCase.SettingsFile), Path.Combine(settings, MonkeyCase.SettingsFile));
        var state = Path.Combine(folder, "state.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(executable);
        foreach (var arg in MonkeyCase.Arguments(caseFolder, settings).Where(a => a != "--headless")) start.ArgumentList.Add(arg);
        foreach (var arg in new[] { "--windowed", "--uncapped", "--state", state }) start.ArgumentList.Add(arg);
        // Screenshots the monkey takes stay in the run's folder.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
        using var game = Process.Start(start)!;
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(WindowTime))
        {
            game.Kill();
            return $"window: no end within {WindowTime.TotalMinutes} min";
        }
        output.Wait();
        if (game.ExitCode != 0) return $"window: exit code {game.ExitCode}: {error.Result.Trim()}";
        if (!File.Exists(state)) return "window: no snapshot was written";
        using (var snapshot = JsonDocument.Parse(File.ReadAllBytes(state)))
        {
            if (snapshot.RootElement.GetProperty("player") is { ValueKind: JsonValueKind.Object } player
                && player.GetProperty("position").EnumerateObject().Any(c => c.Value.ValueKind != JsonValueKind.Number))
                return "window: the player's position is not a number: " + player.GetRawText();
        }
        var trouble = PlayWatch.TroubleInLog(settings).Where(line => !Drift.Any(d => line.StartsWith(d, StringComparison.Ordinal))).Distinct().Take(5).ToList();
        return trouble.Count == 0 ? null : "window: the log says: " + string.Join(" | ", trouble);
    }

    private static void CopyCase(string from, string to, string problem)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        File.WriteAllText(Path.Combine(to, MonkeyCase.ProblemFile), problem + "\n\nPlay it in the window: the case's command line without --headless, with --windowed --uncapped.\n");
    }
}
