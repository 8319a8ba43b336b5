using System.Text;
using Quillmoor.Engine;
using Quillmoor.Hosting;

namespace Quillmoor.Fuzz;

/// <summary>
/// Runs mutated cases through the real launcher, headless, each in its own temporary folder. A case is
/// a crash when an exception leaves the launcher, when it ends with a code other than 0, 1 or 2, when a
/// refusal (code 2) is not exactly one line, when a message holds a raw control character, or when it
/// does not end within its time. Runs are kept short and inside the case's folder: a case whose command
/// line the game would take is given a small --frames and its folder for the settings and outputs.
/// </summary>
public sealed class FuzzRun
{
    public const int MaxFrames = 20;
    public static readonly TimeSpan CaseTimeout = TimeSpan.FromSeconds(60);

    private readonly List<IReadOnlyList<string>> _arguments;
    private readonly List<byte[]> _timelines;
    private readonly string _work;

    public FuzzRun(string corpus, string work)
    {
        _arguments = Directory.GetFiles(Path.Combine(corpus, "args"), "*.args").Order(StringComparer.Ordinal)
            .Select(file => (IReadOnlyList<string>)File.ReadAllLines(file).Where(line => !line.StartsWith('#')).ToList()).ToList();
        _timelines = Directory.GetFiles(Path.Combine(corpus, "timelines"), "*.txt").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        if (_arguments.Count == 0 || _timelines.Count == 0) throw new ArgumentException($"the corpus {corpus} needs args/*.args and timelines/*.txt");
        _work = work;
    }

    public int Cases { get; private set; }
    public int GameRuns { get; private set; }
    public Dictionary<int, int> ExitCodes { get; } = new();
    public List<string> Crashes { get; } = new();

    public void Run(int seed, int cases)
    {
        var mutator = new InputMutator(seed);
        var pick = new Random(seed);
        for (int n = 0; n < cases; n++)
        {
            var folder = Path.Combine(_work, $"case-{seed}-{n}");
            Directory.CreateDirectory(folder);
            // A third of the cases change only the command line, a third only the timeline, a third both,
            // so enough of them get past the checks and run the game.
            int mode = n % 3;
            var timeline = Path.Combine(folder, "timeline.txt");
            var timelineSeed = _timelines[pick.Next(_timelines.Count)];
            File.WriteAllBytes(timeline, mode == 0 ? timelineSeed : mutator.MutateTimeline(timelineSeed));
            var argumentSeed = _arguments[pick.Next(_arguments.Count)];
            var args = (mode == 1 ? argumentSeed.ToList() : mutator.MutateArguments(argumentSeed))
                .Select(a => a.Replace(InputMutator.TimelineToken, timeline, StringComparison.Ordinal).Replace(InputMutator.FolderToken, folder, StringComparison.Ordinal))
                .ToList();
            Confine(args, folder);
            var problem = RunCase(args);
            Cases++;
            if (problem != null) Crashes.Add($"seed {seed} case {n}: {problem}\n  args: {Show(args)}\n  timeline: {Show([File.ReadAllText(timeline)])}");
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
    }

    private string? RunCase(List<string> args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        bool game = CommandLine.Parse(args).Options != null;
        var run = Task.Run(() => GameLauncher.Run(args, output, error, _ => 0));
        try
        {
            if (!run.Wait(CaseTimeout)) return $"no end within {CaseTimeout.TotalSeconds} s";
        }
        catch (AggregateException e)
        {
            return "crashed: " + e.InnerException;
        }
        if (game) GameRuns++;
        int code = run.Result;
        ExitCodes[code] = ExitCodes.GetValueOrDefault(code) + 1;
        var errorText = error.ToString();
        if (code is not (0 or 1 or 2)) return $"exit code {code}: {errorText}";
        if (code == 2 && errorText.Count(c => c == '\n') != 1) return "a refusal of more than one line: " + Show([errorText]);
        if (errorText.TrimEnd('\n').Any(char.IsControl)) return "a raw control character on stderr: " + Show([errorText]);
        return null;
    }

    /// <summary>
    /// Keeps a run the game would take short and inside the case's folder: a --frames of at most
    /// <see cref="MaxFrames"/>, and the settings folder and output files in the folder (or on a device).
    /// </summary>
    private static void Confine(List<string> args, string folder)
    {
        var options = CommandLine.Parse(args).Options;
        if (options == null) return;
        if (options.Frames is not (>= 0 and <= MaxFrames)) SetValue(args, "--frames", (options.Seed is int s ? Math.Abs(s % MaxFrames) : 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!Inside(options.SettingsDirectory, folder)) SetValue(args, "--settings-dir", Path.Combine(folder, "cfg"));
        if (options.StateFile != null && !Inside(options.StateFile, folder) && !options.StateFile.StartsWith("/dev/", StringComparison.Ordinal))
            SetValue(args, "--state", Path.Combine(folder, "state.json"));
        if (options.ScreenshotFile != null && !Inside(options.ScreenshotFile, folder)) SetValue(args, "--screenshot", Path.Combine(folder, "shot.png"));
    }

    private static bool Inside(string? path, string folder) =>
        path != null && Path.GetFullPath(path).StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static void SetValue(List<string> args, string option, string value)
    {
        int at = args.IndexOf(option);
        if (at >= 0 && at + 1 < args.Count) args[at + 1] = value;
        else args.AddRange([option, value]);
    }

    private static string Show(IEnumerable<string> parts)
    {
        var shown = new StringBuilder();
        foreach (var part in parts)
        {
            var text = part.Length > 300 ? part[..300] + "..." : part;
            shown.Append('[').Append(CommandLine.Printable(text)).Append("] ");
        }
        return shown.ToString();
    }
}
