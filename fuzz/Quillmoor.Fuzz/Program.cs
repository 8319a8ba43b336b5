using System.Globalization;
using Quillmoor.Fuzz;

// Usage: Quillmoor.Fuzz [--seed N] [--cases N] [--corpus DIR]
//   Mutates the corpus's command lines and timelines and runs each case through the real launcher,
//   headless; prints the figures and every crash, and exits 1 when there was one.
// Usage: Quillmoor.Fuzz monkey [--seed N] [--sessions N] [--seconds N] [--frames MIN-MAX] [--cases DIR] [--log-lines yes]
//   Plays random sessions from seed N on until N sessions or N seconds; keeps each failing session in DIR;
//   with --log-lines, counts the sessions that logged each kind of line.
// Usage: Quillmoor.Fuzz replay CASE...
//   Plays kept monkey sessions again and says whether each still goes wrong.
// Usage: Quillmoor.Fuzz window --executable DLL [--seed N] [--sessions N] [--frames MIN-MAX] [--cases DIR]
//   Plays monkey sessions headless, then each one's timeline in the game's window; keeps each failing one in DIR.
if (args.Length > 0 && args[0] == "monkey") return Monkey(args[1..]);
if (args.Length > 0 && args[0] == "window") return Window(args[1..]);
if (args.Length > 0 && args[0] == "replay") return Replay(args[1..]);
int seed = 1, cases = 2000;
string corpus = Path.Combine(AppContext.BaseDirectory, "corpus");
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seed": seed = Number(args[i + 1]); break;
        case "--cases": cases = Number(args[i + 1]); break;
        case "--corpus": corpus = args[i + 1]; break;
        default: Console.Error.WriteLine($"fuzz: unknown option {args[i]}"); return 2;
    }
}
var work = Directory.CreateTempSubdirectory("quillmoor-fuzz-").FullName;
var clock = System.Diagnostics.Stopwatch.StartNew();
var run = new FuzzRun(corpus, work);
run.Run(seed, cases);
Directory.Delete(work, recursive: true);
foreach (var crash in run.Crashes) Console.WriteLine(crash);
Console.WriteLine($"fuzz: seed {seed}, {run.Cases} cases ({run.GameRuns} ran the game) in {clock.Elapsed.TotalSeconds:0} s; exit codes {string.Join(", ", run.ExitCodes.OrderBy(p => p.Key).Select(p => $"{p.Key}: {p.Value}"))}; {run.Crashes.Count} crashes");
return run.Crashes.Count == 0 ? 0 : 1;

static int Monkey(string[] args)
{
    int seed = 1, sessions = int.MaxValue, seconds = 60, minFrames = 300, maxFrames = 3600;
    string? cases = null;
    bool logLines = false;
    for (int i = 0; i + 1 < args.Length; i += 2)
    {
        switch (args[i])
        {
            case "--seed": seed = Number(args[i + 1]); break;
            case "--sessions": sessions = Number(args[i + 1]); break;
            case "--seconds": seconds = Number(args[i + 1]); break;
            case "--frames": (minFrames, maxFrames) = FrameRange(args[i + 1]); break;
            case "--cases": cases = args[i + 1]; break;
            case "--log-lines": logLines = args[i + 1] == "yes"; break;
            default: Console.Error.WriteLine($"monkey: unknown option {args[i]}"); return 2;
        }
    }
    var work = Directory.CreateTempSubdirectory("quillmoor-monkey-").FullName;
    // The screenshot key saves under the data folder: keep that inside the run's own folder.
    Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(work, "data"));
    var clock = System.Diagnostics.Stopwatch.StartNew();
    var run = new MonkeyRun(work, cases);
    run.Run(seed, sessions, TimeSpan.FromSeconds(seconds), minFrames, maxFrames);
    if (!run.Hung) Directory.Delete(work, recursive: true);
    foreach (var (caseSeed, problem, replayed) in run.Problems)
        Console.WriteLine($"seed {caseSeed}{(replayed ? " (replays)" : "")}: {problem.Split('\n')[0]}");
    foreach (var (kind, count) in run.Kinds.OrderByDescending(k => k.Value)) Console.WriteLine($"{count,5} x {kind}");
    if (logLines)
        foreach (var (line, count) in run.LogLines.OrderByDescending(k => k.Value)) Console.WriteLine($"{count,5} sessions logged: {line}");
    Console.WriteLine("monkey: reached " + string.Join(", ", run.ScenesSeen.Order(StringComparer.Ordinal)));
    Console.WriteLine($"monkey: seeds {seed} to {seed + run.Sessions - 1}, {run.Sessions} sessions, {run.Frames} frames, {run.Clicks} clicks on {run.ButtonsClicked.Count} buttons in {clock.Elapsed.TotalSeconds:0} s; "
        + $"{run.ScenesSeen.Count} scenes and quests reached; {run.Problems.Count} sessions went wrong{(cases != null && run.Problems.Count > 0 ? $", kept in {cases}" : "")}");
    return run.Problems.Count == 0 ? 0 : 1;
}

static int Window(string[] args)
{
    int seed = 1, sessions = 5, minFrames = 600, maxFrames = 1800;
    string? cases = null, executable = null;
    for (int i = 0; i + 1 < args.Length; i += 2)
    {
        switch (args[i])
        {
            case "--seed": seed = Number(args[i + 1]); break;
            case "--sessions": sessions = Number(args[i + 1]); break;
            case "--frames": (minFrames, maxFrames) = FrameRange(args[i + 1]); break;
            case "--cases": cases = args[i + 1]; break;
            case "--executable": executable = Path.GetFullPath(args[i + 1]); break;
            default: Console.Error.WriteLine($"window: unknown option {args[i]}"); return 2;
        }
    }
    if (executable == null)
    {
        Console.Error.WriteLine("window: --executable names the game's Quillmoor.Desktop.dll");
        return 2;
    }
    var work = Directory.CreateTempSubdirectory("quillmoor-window-").FullName;
    Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(work, "data"));
    var clock = System.Diagnostics.Stopwatch.StartNew();
    var run = new WindowRun(work, executable, cases);
    run.Run(seed, sessions, minFrames, maxFrames);
    Directory.Delete(work, recursive: true);
    foreach (var (caseSeed, problem) in run.Problems) Console.WriteLine($"seed {caseSeed}: {problem.Split('\n')[0]}");
    Console.WriteLine($"window: seeds {seed} to {seed + run.Sessions - 1}, {run.Sessions} sessions, {run.Frames} frames in {clock.Elapsed.TotalSeconds:0} s; {run.Problems.Count} went wrong");
    return run.Problems.Count == 0 ? 0 : 1;
}

static int Replay(string[] folders)
{
    int failing = 0;
    foreach (var folder in folders)
    {
        var work = Directory.CreateTempSubdirectory("quillmoor-replay-").FullName;
        var outcome = MonkeyCase.Replay(Path.GetFullPath(folder), work);
        Directory.Delete(work, recursive: true);
        Console.WriteLine($"{folder}: {outcome.Frames} frames, {outcome.Problem ?? "nothing went wrong"}");
        if (outcome.Problem != null) failing++;
    }
    return failing == 0 ? 0 : 1;
}

static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

// "MIN-MAX", or one number for both.
static (int Min, int Max) FrameRange(string text) => (Number(text.Split('-')[0]), Number(text.Split('-')[^1]));
