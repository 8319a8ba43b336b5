using System.Diagnostics;
using System.Text.RegularExpressions;
using Quillmoor.Hosting;

namespace Quillmoor.Fuzz;

/// <summary>
/// Plays monkey sessions one seed after another, each from the start its seed picks and for a length it
/// picks, until the sessions asked for have run or the time is up. A session that goes wrong is kept as
/// a <see cref="MonkeyCase"/> (the first few of each kind of fault) and played again from its files to
/// tell whether the replay meets the same fault. A frame that does not end within <see cref="HangTime"/>
/// is a hang: the case is kept and the run stops, as the frame cannot be taken back.
/// </summary>
public sealed partial class MonkeyRun(string work, string? casesFolder)
{
    public static readonly TimeSpan HangTime = TimeSpan.FromSeconds(30);
    private const int CasesKeptOfAKind = 3;

    public int Sessions { get; private set; }
    public long Frames { get; private set; }
    public int Clicks { get; private set; }
    public bool Hung { get; private set; }
    public HashSet<string> ButtonsClicked { get; } = new(StringComparer.Ordinal);
    public HashSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);

    /// <summary>Every session that went wrong: its seed, its fault, and whether its replay met the same kind of fault.</summary>
    public List<(int Seed, string Problem, bool Replayed)> Problems { get; } = [];

    /// <summary>How many sessions wrote each kind of log line (numbers left out): what the sessions got to see.</summary>
    public Dictionary<string, int> LogLines { get; } = new(StringComparer.Ordinal);

    /// <summary>How many sessions met each kind of fault.</summary>
    public Dictionary<string, int> Kinds { get; } = new(StringComparer.Ordinal);

    public void Run(int firstSeed, int sessions, TimeSpan budget, int minFrames, int maxFrames)
    {
        var clock = Stopwatch.StartNew();
        for (int seed = firstSeed; Sessions < sessions && clock.Elapsed < budget && !Hung; seed++) Play(seed, minFrames, maxFrames);
    }

    private void Play(int seed, int minFrames, int maxFrames)
    {
        var folder = Path.Combine(work, $"session-{seed}");
        var session = PlayOne(seed, minFrames, maxFrames, folder);
        Hung = session.Hung;
        Sessions++;
        Frames += session.Outcome.Frames;
        if (session.Monkey is { } monkey)
        {
            Clicks += monkey.Clicks;
            ButtonsClicked.UnionWith(monkey.ButtonsClicked);
            ScenesSeen.UnionWith(monkey.ScenesSeen);
        }
        if (session.Outcome.Problem != null) Keep(seed, session.Start, session.Monkey?.Timeline ?? "", session.Outcome);
        if (Hung) return;
        CountLogLines(Path.Combine(folder, "settings", Quillmoor.Engine.DebugLog.FileName));
        TryDelete(folder);
    }

    /// <summary>One monkey session: the seed picks the start and the length; its settings folder is made in <paramref name="folder"/>.</summary>
    public static MonkeySession PlayOne(int seed, int minFrames, int maxFrames, string folder)
    {
        var random = new Random(seed);
        var start = MonkeyStart.Pick(random);
        int frames = random.Next(minFrames, maxFrames + 1);
        var settings = Path.Combine(folder, "settings");
        Directory.CreateDirectory(settings);
        File.WriteAllText(Path.Combine(settings, MonkeyCase.SettingsFile), start.SettingsJson);
        var options = new GameOptions { Headless = true, Frames = frames, Scene = start.Scene, SettingsDirectory = settings, Seed = seed };

        MonkeyPlayer? monkey = null;
        int lastFrame = 0;
        PlayOutcome? outcome = null;
        var thread = new Thread(() => outcome = WatchedPlay.Run(options, c => monkey = new MonkeyPlayer(c, seed), f => Volatile.Write(ref lastFrame, f)))
        {
            IsBackground = true,
            Name = $"monkey {seed}",
        };
        thread.Start();
        int seen = -1;
        var since = Stopwatch.StartNew();
        while (!thread.Join(TimeSpan.FromMilliseconds(200)))
        {
            int now = Volatile.Read(ref lastFrame);
            if (now != seen) (seen, since) = (now, Stopwatch.StartNew());
            if (since.Elapsed < HangTime) continue;
            return new MonkeySession(start, monkey, new PlayOutcome(now + 1, $"hang: frame {now + 1} did not end within {HangTime.TotalSeconds} s"), Hung: true);
        }
        return new MonkeySession(start, monkey, outcome!, Hung: false);
    }

    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private void Keep(int seed, MonkeyStart start, string timeline, PlayOutcome outcome)
    {
        var kind = KindOf(outcome.Problem!);
        int count = Kinds.GetValueOrDefault(kind) + 1;
        Kinds[kind] = count;
        bool replayed = false;
        if (casesFolder != null && count <= CasesKeptOfAKind)
        {
            var folder = Path.Combine(casesFolder, $"seed-{seed}");
            MonkeyCase.Write(folder, seed, start, timeline, outcome);
            // A hung frame is not played again: it would hang this run too.
            if (!Hung)
            {
                var replayWork = Path.Combine(work, $"replay-{seed}");
                var again = MonkeyCase.Replay(folder, replayWork);
                replayed = again.Problem != null && KindOf(again.Problem) == kind;
                File.AppendAllText(Path.Combine(folder, MonkeyCase.ProblemFile), replayed ? "The replay meets the same fault.\n" : $"The replay went otherwise: {again.Problem ?? "no fault"}\n");
                TryDelete(replayWork);
            }
        }
        Problems.Add((seed, outcome.Problem!, replayed));
    }

    private void CountLogLines(string log)
    {
        if (!File.Exists(log)) return;
        foreach (var kind in File.ReadLines(log).Select(line => Numbers().Replace(line.Length > 24 ? line[24..] : line, "#")).Distinct())
            LogLines[kind] = LogLines.GetValueOrDefault(kind) + 1;
    }

    /// <summary>The fault without its numbers and, for a crash, the exception and the place it was thrown: sessions meeting one bug share it.</summary>
    public static string KindOf(string problem)
    {
        var lines = problem.Split('\n');
        var kind = lines[0];
        var at = lines.FirstOrDefault(l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        if (at != null) kind += " " + at.Trim();
        return Numbers().Replace(kind, "#");
    }

    [GeneratedRegex(@"-?\d+([.,]\d+)?(E[-+]?\d+)?")]
    private static partial Regex Numbers();
}
