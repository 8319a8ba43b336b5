using BenchmarkDotNet.Attributes;
using Quillmoor.Desktop.Demo;
using Quillmoor.Desktop.Window;
using Quillmoor.Hosting;

namespace Quillmoor.Bench;

/// <summary>
/// One whole window frame of the check scene (no animals, then 300 rigged walking ones; 400 trees and rocks, terrain,
/// lake, elephant, falling leaves) at 1280x720 with the frame cap off: frames a second = 1 / the median. Needs a
/// display; under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Quillmoor.Bench -- --filter *RenderBench*
/// </summary>
[MemoryDiagnoser]
public class RenderBench
{
    private string _folder = "";
    private GameSession? _session;
    private GameWindow? _window;

    [Params(0, 300)]
    public int Creatures { get; set; }

    [GlobalSetup]
    public void Open()
    {
        _folder = Path.Combine(Path.GetTempPath(), "quillmoor-bench-" + Guid.NewGuid().ToString("N"));
        _session = GameSetup.Create(new GameOptions { Windowed = true, Scene = DemoScene.SceneName, SettingsDirectory = _folder, Seed = 1 });
        _session.Context.Scenes.Register(new DemoScene(Creatures));
        _window = GameWindow.Open(_session, uncapped: true, out var problem) ?? throw new InvalidOperationException(problem);
        _session.Start();
        for (int i = 0; i < 10; i++) _window.Frame();
    }

    [Benchmark]
    public void Frame() => _window!.Frame();

    /// <summary>The timed picture, saved beside the temp folder, so a speed-up that spoils the look shows.</summary>
    [GlobalCleanup]
    public void Close()
    {
        if (_window != null)
        {
            var picture = Path.Combine(Path.GetTempPath(), $"quillmoor-render-{Creatures}.png");
            _window.Renderer.CaptureTo = picture;
            _window.Frame();
            Console.WriteLine($"// Last frame saved to {picture}");
        }
        _window?.Dispose();
        _session?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
