using BenchmarkDotNet.Attributes;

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

    private LevelWindow? _level;

    [GlobalSetup]
    public void Open()
    {
        _level = new LevelWindow();
        for (int i = 0; i < SettleFrames; i++) _level.Window.Frame();
    }

    [Benchmark]
    public void Frame() => _level!.Window.Frame();

    [GlobalCleanup]
    public void Close()
    {
        if (_level == null) return;
        var picture = Path.Combine(Path.GetTempPath(), "quillmoor-render-level.png");
        _level.Window.Renderer.CaptureTo = picture;
        _level.Window.Frame();
        Console.WriteLine($"// Last frame saved to {picture}");
        _level.Dispose();
        _level = null;
    }
}
