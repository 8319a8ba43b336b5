using BenchmarkDotNet.Attributes;
using Quillmoor.Desktop.Window;
using Quillmoor.Hosting;
using Quillmoor.Progress;

namespace Quillmoor.Bench;

/// <summary>
/// One whole window frame of the real level at 1280x720 with the frame cap off, once it has loaded and
/// the player stands at the start: frames a second = 1 / the median. Needs a display; under Xvfb:
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Quillmoor.Bench -- --filter *RenderLevelBench*
/// </summary>
[MemoryDiagnoser]
public class RenderLevelBench
{
    /// <summary>Frames given to the loading screen and the level's first moments before timing.</summary>
    private const int SettleFrames = 300;

    private string _folder = "";
    private GameSession? _session;
    private GameWindow? _window;

    [GlobalSetup]
    public void Open()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quillmoor-bench-" + Guid.NewGuid().ToString("N"));
        _session = GameSetup.Create(new GameOptions { Windowed = true, Scene = ProgressKeys.LevelSceneName, SettingsDirectory = _folder, Seed = 1 });
        _window = GameWindow.Open(_session, uncapped: true, out var problem) ?? throw new InvalidOperationException(problem);
        _session.Start();
        for (int i = 0; i < SettleFrames; i++) _window.Frame();
    }

    [Benchmark]
    public void Frame() => _window!.Frame();

    [GlobalCleanup]
    public void Close()
    {
        if (_window != null)
        {
            var picture = Path.Combine(Path.GetTempPath(), "quillmoor-render-level.png");
            _window.Renderer.CaptureTo = picture;
            _window.Frame();
            Console.WriteLine($"// Last frame saved to {picture}");
        }
        _window?.Dispose();
        _session?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
