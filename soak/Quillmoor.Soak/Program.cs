using System.Globalization;
using Quillmoor.Hosting;
using Quillmoor.Soak;

// Usage: Quillmoor.Soak [--cycles N | --game-minutes M] [--level-seconds S] [--settings-dir DIR] [--fight TIMELINE]
// Plays scene cycles headless and prints the managed heap after each one (after a full collection),
// then one summary line with the heap at the start and the end and the slope of a straight line fitted
// through the second half of the cycles. Exits 1 when the level cannot be reached.
var culture = CultureInfo.InvariantCulture;
int? cycles = null;
double? gameMinutes = null;
double levelSeconds = 30;
string? folder = null;
string? fight = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--cycles": cycles = int.Parse(args[i + 1], culture); break;
        case "--game-minutes": gameMinutes = double.Parse(args[i + 1], culture); break;
        case "--level-seconds": levelSeconds = double.Parse(args[i + 1], culture); break;
        case "--settings-dir": folder = args[i + 1]; break;
        case "--fight": fight = File.ReadAllText(args[i + 1]); break;
        default: Console.Error.WriteLine($"soak: unknown option {args[i]}"); return 2;
    }
}
folder ??= Directory.CreateTempSubdirectory("quillmoor-soak-").FullName;
int levelFrames = (int)(levelSeconds / SceneCycle.FrameSeconds);

using var session = GameSetup.Create(new GameOptions { Headless = true, SettingsDirectory = folder, Seed = 11 });
var cycle = new SceneCycle(session, fight);
var heap = new List<double>();
var clock = System.Diagnostics.Stopwatch.StartNew();
try
{
    for (int n = 1; cycles is int c ? n <= c : cycle.Frames * SceneCycle.FrameSeconds < gameMinutes.GetValueOrDefault(120) * 60; n++)
    {
        cycle.Run(levelFrames);
        double megabytes = HeapMegabytes();
        heap.Add(megabytes);
        Console.WriteLine(string.Create(culture,
            $"cycle {n} game-time {cycle.Frames * SceneCycle.FrameSeconds / 60:0.0} min heap {megabytes:0.00} MB process {Environment.WorkingSet / (1024.0 * 1024.0):0} MB walked {cycle.LastWalk:0} m health {cycle.LastHealth:P0} sounds {cycle.LastLevelSounds}"));
    }
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine("soak: " + e.Message);
    return 1;
}

var half = heap.Skip(heap.Count / 2).ToArray();
Console.WriteLine(string.Create(culture,
    $"soak: {heap.Count} cycles, {cycle.Frames} frames ({cycle.Frames * SceneCycle.FrameSeconds / 60:0.0} min of game time) in {clock.Elapsed.TotalSeconds:0} s; heap start {heap[0]:0.00} MB end {heap[^1]:0.00} MB; slope {Slope(half) * 1024:0.0} KB/cycle"));
return 0;

static double HeapMegabytes()
{
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    GC.WaitForPendingFinalizers();
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
}

// Least squares: heap growth in MB per cycle.
static double Slope(double[] ys)
{
    if (ys.Length < 2) return 0;
    double meanX = (ys.Length - 1) / 2.0, meanY = ys.Average(), num = 0, den = 0;
    for (int i = 0; i < ys.Length; i++)
    {
        num += (i - meanX) * (ys[i] - meanY);
        den += (i - meanX) * (i - meanX);
    }
    return num / den;
}
