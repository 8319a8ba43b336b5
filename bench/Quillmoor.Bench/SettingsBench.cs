using BenchmarkDotNet.Attributes;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// One settings write on a real file: serialise, write a temporary file, flush it to disk, rename it
/// over the old one. The store holds the game's thirteen keys, as after a while of play.
/// </summary>
[MemoryDiagnoser]
public class SettingsBench
{
    private string _folder = "";
    private SettingsStore _store = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quillmoor-bench-" + Guid.NewGuid().ToString("N"));
        _store = new SettingsStore(_folder);
        foreach (var key in new[] { "PrivacyPolicy", "Quest", "FreeMode", "Tutorial", "TotalScore", "car1", "car2", "WatchYes", "watchv", "watchtime" })
            _store.SetInt(key, 1);
        _store.SetString("FreeModeLock", "unlocked");
        _store.SetString("Scene", "MainScene");
        _store.SetString("Firstdate", StoredDate.Format(new DateTime(2026, 1, 2, 9, 30, 0, DateTimeKind.Utc)));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void SetInt() => _store.SetInt("TotalScore", ++_next);
}
