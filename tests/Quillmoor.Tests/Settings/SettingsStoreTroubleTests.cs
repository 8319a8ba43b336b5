/*
 * Puts obstacles in the way of the settings file or the log and checks that the game keeps running
 * on values in memory. If the file exists but cannot be read, the store leaves it untouched for
 * the whole run; a pipe or device is moved aside; a failed write is tried afresh at the next
 * change. Each kind of trouble should give one log line, not one per write. AssertKeptInMemory
 * holds the checks shared by the two unreadable-file tests, and both make the file readable again
 * before calling it.
 */
using System.Diagnostics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Settings;

/// <summary>The store on a bad day: files it may not read, things that are not files, a full disk.</summary>
public sealed class SettingsStoreTroubleTests : IDisposable
{
    /// <summary>
    /// Compared as exact text later, so any rewrite of the file that alters it shows up.
    /// </summary>
    private const string Saved = """{"Quest": 6, "TotalScore": 2500}""";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File("settings.json");

    [Fact]
    public void A_file_held_by_another_program_is_reported_left_alone_and_the_run_goes_on_in_memory()
    {
        File.WriteAllText(SettingsFile, Saved);
        var log = new DebugLog();
        SettingsStore store;
        // The exclusive handle is held only while the store loads. By the time of the checks the
        // file is free again, so a store that still tried to save would be caught.
        using (new FileStream(SettingsFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            store = new SettingsStore(_folder.Path, log);

        AssertKeptInMemory(store, log);
    }

    [Fact]
    public void A_file_without_read_permission_is_reported_left_alone_and_the_run_goes_on_in_memory()
    {
        // The superuser reads every file, so the test needs an ordinary user to mean anything.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        File.WriteAllText(SettingsFile, Saved);
        File.SetUnixFileMode(SettingsFile, UnixFileMode.None);
        var log = new DebugLog();

        var store = new SettingsStore(_folder.Path, log);

        // Restored so that the checks can read the file; the store must go on leaving it alone
        // even though writing would now work.
        File.SetUnixFileMode(SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        AssertKeptInMemory(store, log);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_reported_and_left_alone()
    {
        Directory.CreateDirectory(SettingsFile);
        var log = new DebugLog();

        var store = new SettingsStore(_folder.Path, log);
        store.SetInt("Quest", 2);

        Assert.True(Directory.Exists(SettingsFile));
        Assert.Equal(2, store.GetInt("Quest"));
        Assert.Contains("folder", Assert.Single(log.Lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public async Task A_pipe_or_a_device_is_never_opened_but_moved_aside_with_one_line(string kind)
    {
        if (kind == "pipe") MakePipe(SettingsFile);
        else File.CreateSymbolicLink(SettingsFile, kind);
        var log = new DebugLog();

        // Opening a pipe that has no writer can block and /dev/zero never ends, so the load runs
        // on another thread with a time limit, which turns a hang into a failure.
        var store = await Task.Run(() => new SettingsStore(_folder.Path, log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Empty(store.Keys);
        Assert.Contains("not a regular file", Assert.Single(log.Lines), StringComparison.Ordinal);
        // With the path free again, the next write creates an ordinary settings file.
        Assert.False(File.Exists(SettingsFile));
        store.SetInt("Quest", 1);
        Assert.Equal(1, new SettingsStore(_folder.Path).GetInt("Quest"));
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_whole_leaves_no_temporary_file_and_says_so_once()
    {
        File.WriteAllText(SettingsFile, Saved);
        var log = new DebugLog();
        var store = new SettingsStore(_folder.Path, log);
        // Every write to the full device fails for want of space, as a full disk does.
        File.CreateSymbolicLink(_folder.File("settings.json.tmp"), "/dev/full");

        store.SetInt("Quest", 7);
        // Creating the link again works only if the failed write removed the first one, since an
        // existing path would make this call throw.
        File.CreateSymbolicLink(_folder.File("settings.json.tmp"), "/dev/full");
        store.SetInt("TotalScore", 3000);

        Assert.Equal(Saved, File.ReadAllText(SettingsFile));
        Assert.False(File.Exists(_folder.File("settings.json.tmp")));
        // Both changes failed to reach the disk but stay readable in memory.
        Assert.Equal((7, 3000), (store.GetInt("Quest"), store.GetInt("TotalScore")));
        Assert.Contains("could not be written", Assert.Single(log.Lines), StringComparison.Ordinal);

        // No link blocks this write. It saves everything held in memory, so the 3000 that failed
        // earlier arrives along with the 8.
        store.SetInt("Quest", 8);
        Assert.Equal(8, new SettingsStore(_folder.Path).GetInt("Quest"));
        Assert.Equal(3000, new SettingsStore(_folder.Path).GetInt("TotalScore"));
        Assert.Contains("written again", log.Lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_on_a_full_disk_keeps_running_in_memory_and_says_so_once()
    {
        File.CreateSymbolicLink(_folder.File(DebugLog.FileName), "/dev/full");
        var log = new DebugLog(_folder.Path);

        for (int i = 0; i < 5; i++) log.Write($"Game Over Called {i}");
        log.Dispose();

        Assert.Single(log.Lines, line => line.Contains("could not be written", StringComparison.Ordinal));
        // The failure notice must not displace or follow the last message: writing carries on in
        // memory after it.
        Assert.Equal("Game Over Called 4", log.Lines[^1]);
    }

    [Fact]
    public void Changes_written_together_reach_the_file_in_one_write_and_the_folder_is_synced_after_it()
    {
        var synced = new List<string>();
        // The callback records each folder the store asks to sync, which makes the number of syncs
        // countable.
        var store = new SettingsStore(_folder.Path, syncFolder: synced.Add);
        store.SetInt("Quest", 4);
        // Drops the sync caused by the first write, so that only the batch is counted.
        synced.Clear();

        store.WriteTogether(() =>
        {
            store.SetInt("TotalScore", 500);
            store.SetInt("Quest", 5);
            // Inside the batch the file must still be the old one, without the new key.
            Assert.DoesNotContain("TotalScore", File.ReadAllText(SettingsFile), StringComparison.Ordinal);
        });

        // One entry for two changes shows that they were saved as a single write.
        Assert.Equal([_folder.Path], synced);
        var reopened = new SettingsStore(_folder.Path);
        Assert.Equal((500, 5), (reopened.GetInt("TotalScore"), reopened.GetInt("Quest")));
    }

    private void AssertKeptInMemory(SettingsStore store, DebugLog log)
    {
        Assert.NotNull(store.KeptInMemoryBecause);
        Assert.Contains("left as it is", Assert.Single(log.Lines), StringComparison.Ordinal);
        // A change after the failed load must take effect in memory and still leave the file, and
        // the names beside it, alone.
        store.SetInt("Quest", 9);
        Assert.Equal(9, store.GetInt("Quest"));
        Assert.Equal(Saved, File.ReadAllText(SettingsFile));
        Assert.False(File.Exists(SettingsFile + ".bad"));
        Assert.False(File.Exists(SettingsFile + ".tmp"));
    }

    /// <summary>
    /// Needs the mkfifo command on the path; a non-zero exit code fails the calling test before it
    /// goes any further.
    /// </summary>
    internal static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
