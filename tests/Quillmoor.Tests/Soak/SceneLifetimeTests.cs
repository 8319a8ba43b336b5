/*
 * Guards against scenes being kept in memory after the player leaves them, in two ways. The first
 * test runs a round in this process, holds the scenes by weak reference only, and asks after a
 * collection which are still alive. The second runs the soak program as a child process under a
 * hard heap limit and reads the heap figures from its summary line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.Soak;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Soak;

public sealed partial class SceneLifetimeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_scene_of_a_round_is_freed_once_the_player_has_left_it()
    {
        using var session = GameSetup.Create(new GameOptions { Headless = true, SettingsDirectory = _folder.Path, Seed = 5 });
        var cycle = new SceneCycle(session);
        var left = RunRoundKeepingWeakScenes(cycle);
        // A second, shorter round loads further scenes, so the last one remembered from the first
        // round is no longer in use.
        cycle.Run(levelFrames: 60);

        // Objects with finalizers outlive the first collection; once their finalizers have run,
        // the second can free them and what they refer to.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Contains("MainScene", left.Select(scene => scene.Name));
        var alive = left.Where(scene => scene.Reference.IsAlive).Select(scene => scene.Name).ToList();
        Assert.True(alive.Count == 0, "still held: " + string.Join(", ", alive));
        Assert.True(((RecordingAudioDevice)session.Context.Audio).Requests.Count <= RecordingAudioDevice.MaxKept);
    }

    // Not inlined, so no reference to a scene outlives this frame of the stack.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Reference)> RunRoundKeepingWeakScenes(SceneCycle cycle)
    {
        // The name is stored beside the weak reference so that a freed scene can still be named.
        var seen = new List<(string, WeakReference)>();
        void Remember(Scene scene) => seen.Add((scene.name, new WeakReference(scene)));
        cycle.SceneLoaded += Remember;
        cycle.Run(levelFrames: 300);
        // Unsubscribing keeps the scenes of the second round, one of which may still be current,
        // out of the list.
        cycle.SceneLoaded -= Remember;
        return seen;
    }

    [Fact]
    public async Task Two_hundred_rounds_with_fights_run_in_a_fixed_heap_and_the_heap_stays_flat()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.Soak.dll"));
        foreach (var arg in new[] { "--cycles", "200", "--level-seconds", "3", "--settings-dir", _folder.Path }) start.ArgumentList.Add(arg);
        // 96 MB of managed heap for the whole run: a round that leaked its scenes ran out of it in about 40 rounds.
        start.Environment["DOTNET_GCHeapHardLimit"] = "0x6000000";
        using var soak = Process.Start(start)!;
        // Reading errors starts before output is awaited; otherwise a child that filled the error
        // pipe would block and never finish.
        var errors = soak.StandardError.ReadToEndAsync();
        var output = await soak.StandardOutput.ReadToEndAsync();
        await soak.WaitForExitAsync();

        Assert.True(soak.ExitCode == 0, await errors + output[^Math.Min(2000, output.Length)..]);
        var summary = Summary().Match(output);
        Assert.True(summary.Success, output[^Math.Min(2000, output.Length)..]);
        double first = double.Parse(summary.Groups["start"].Value, CultureInfo.InvariantCulture);
        double last = double.Parse(summary.Groups["end"].Value, CultureInfo.InvariantCulture);
        double slope = double.Parse(summary.Groups["slope"].Value, CultureInfo.InvariantCulture);
        // The heap may shrink by up to 5 MB but grow by no more than 2. The slope limit agrees
        // with that: 10 KB per cycle over 200 cycles is about 2 MB.
        Assert.InRange(last - first, -5, 2);
        Assert.InRange(slope, -20, 10);
    }

    /// <summary>
    /// Only the slope may carry a minus sign, as the heap can shrink over the run.
    /// </summary>
    [GeneratedRegex(@"heap start (?<start>[\d.]+) MB end (?<end>[\d.]+) MB; slope (?<slope>-?[\d.]+) KB/cycle")]
    private static partial Regex Summary();
}
