using Quillmoor.Desktop.Window;
using Quillmoor.Hosting;
using Quillmoor.Progress;

namespace Quillmoor.Bench;

/// <summary>The real level open in a window for a bench: a settings folder of its own, the frame cap off, seed 1.</summary>
internal sealed class LevelWindow : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-bench-" + Guid.NewGuid().ToString("N"));

    public LevelWindow()
    {
        Session = GameSetup.Create(new GameOptions { Windowed = true, Scene = ProgressKeys.LevelSceneName, SettingsDirectory = _folder, Seed = 1 });
        Window = GameWindow.Open(Session, uncapped: true, out var problem) ?? throw new InvalidOperationException(problem);
        Session.Start();
    }

    public GameSession Session { get; }
    public GameWindow Window { get; }

    public void Dispose()
    {
        Window.Dispose();
        Session.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
