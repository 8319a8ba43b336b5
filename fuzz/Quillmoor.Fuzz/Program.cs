using Quillmoor.Fuzz;

// Usage: Quillmoor.Fuzz [--seed N] [--cases N] [--corpus DIR]
// Mutates the corpus's command lines and timelines and runs each case through the real launcher,
// headless; prints the figures and every crash, and exits 1 when there was one.
int seed = 1, cases = 2000;
string corpus = Path.Combine(AppContext.BaseDirectory, "corpus");
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--seed": seed = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--cases": cases = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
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
