using System.Diagnostics;
using System.Reflection;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Settings;

public sealed class SettingsCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_mid_loop_leaves_a_file_holding_a_value_it_wrote()
    {
        // Several kills, each after a different number of writes, so some land inside a write; the
        // soak folder's store-kills script does the same hundreds of times.
        for (int round = 0; round < 8; round++)
        {
            int reported = RunWriterAndKill(writesBeforeKill: 1 + 53 * round);

            var log = new DebugLog();
            var store = new SettingsStore(_folder.Path, log);
            Assert.Empty(log.Lines);
            Assert.False(File.Exists(_folder.File("settings.json.bad")));
            Assert.Equal(new string('q', 4000), store.GetString("Padding"));
            int counter = store.GetInt("Counter");
            Assert.InRange(counter, reported, reported + 1);
            // A temporary file the kill left behind does not stand in the way of the next write.
            store.SetInt("Counter", 0);
            Assert.Equal(0, new SettingsStore(_folder.Path).GetInt("Counter"));
        }
    }

    /// <summary>Returns the last write the child reported as landed before it was killed.</summary>
    private int RunWriterAndKill(int writesBeforeKill)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(_folder.Path);
        using var child = Process.Start(start)!;
        int last = 0;
        try
        {
            while (last < writesBeforeKill)
            {
                var line = child.StandardOutput.ReadLine();
                Assert.NotNull(line);
                last = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        // Lines the child printed before the kill but we have not read yet count as landed too.
        string? rest;
        while ((rest = child.StandardOutput.ReadLine()) != null)
            if (int.TryParse(rest, System.Globalization.CultureInfo.InvariantCulture, out int n)) last = n;
        return last;
    }

    private static string WriterPath()
    {
        // The writer is built beside the tests: tests/Quillmoor.StoreWriter/bin/<configuration>/<framework>/.
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = bin.Name;
        var configuration = typeof(SettingsCrashTests).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()!.Configuration;
        var testsFolder = bin.Parent!.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(testsFolder, "Quillmoor.StoreWriter", "bin", configuration, framework, "Quillmoor.StoreWriter.dll");
    }
}
