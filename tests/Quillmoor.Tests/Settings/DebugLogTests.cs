/*
 * Tests the debug log's two outputs: a bounded list of recent lines in memory, and a file that
 * rotates, appends across runs and takes writes from several threads. Each file test disposes the
 * log before it reads the folder, so that the log has let go of the file by then.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Settings;

public sealed class DebugLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Memory_keeps_the_last_hundred_lines_oldest_first()
    {
        var log = new DebugLog();
        for (int i = 1; i <= 250; i++) log.Write($"line {i}");
        Assert.Equal(DebugLog.KeptLines, log.Lines.Count);
        Assert.Equal("line 151", log.Lines[0]);
        Assert.Equal("line 250", log.Lines[^1]);
    }

    [Fact]
    public void The_file_rotates_once_it_passes_its_bound()
    {
        using (var log = new DebugLog(_folder.Path, maxFileBytes: 1000))
            for (int i = 0; i < 200; i++) log.Write($"Game Over Called {i}");

        var current = new FileInfo(_folder.File("quillmoor.log"));
        var previous = new FileInfo(_folder.File("quillmoor.log.1"));
        // The 200 messages alone exceed 3,600 bytes, so rotation must happen more than once, yet
        // neither file may pass 1000.
        Assert.InRange(current.Length, 1, 1000);
        Assert.InRange(previous.Length, 1, 1000);
        Assert.EndsWith("Game Over Called 199", File.ReadAllLines(current.FullName)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_from_many_threads_all_reach_the_file_whole()
    {
        const int threads = 8, each = 400;
        using (var log = new DebugLog(_folder.Path))
            Parallel.For(0, threads, t =>
            {
                for (int i = 0; i < each; i++) log.Write($"thread {t} line {i}");
            });

        var lines = File.ReadAllLines(_folder.File("quillmoor.log"));
        Assert.Equal(threads * each, lines.Length);
        // Two fields without spaces precede each message. A torn line or two run together would
        // break the pattern or the count of 3200; order between threads is not checked.
        Assert.All(lines, l => Assert.Matches(@"^\S+ \S+ thread \d line \d+$", l));
    }

    [Fact]
    public void A_log_reopened_over_the_same_folder_appends()
    {
        using (var first = new DebugLog(_folder.Path)) first.Write("first run");
        using (var second = new DebugLog(_folder.Path)) second.Write("second run");
        var lines = File.ReadAllLines(_folder.File("quillmoor.log"));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("second run", lines[1], StringComparison.Ordinal);
    }
}
