using Quillmoor.Fuzz;
using Quillmoor.Tests.Settings;

namespace Quillmoor.Tests.Fuzz;

public sealed class LauncherFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Mutated_command_lines_and_timelines_are_refused_in_one_line_or_played_and_never_crash()
    {
        var run = new FuzzRun(Path.Combine(AppContext.BaseDirectory, "corpus"), _folder.Path);

        run.Run(seed: 20261225, cases: 450);

        Assert.Empty(run.Crashes);
        Assert.Equal(450, run.Cases);
        // Enough cases get past the checks to run the game, and enough are refused, for both to count.
        Assert.InRange(run.GameRuns, 60, 400);
        Assert.True(run.ExitCodes.GetValueOrDefault(2) > 100);
    }
}
