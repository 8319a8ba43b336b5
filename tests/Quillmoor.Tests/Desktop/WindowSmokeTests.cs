using Quillmoor.Desktop;
using Quillmoor.Desktop.Demo;
using Quillmoor.Hosting;
using Raylib_cs;

namespace Quillmoor.Tests.Desktop;

/// <summary>Opens the real window (only where a display is present; CI runs it under Xvfb).</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-window-" + Guid.NewGuid().ToString("N"));

    [SkippableWindowFact]
    public void CheckSceneDrawsSkyGroundAndInterface()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var options = new GameOptions { Windowed = true, Frames = 20, ScreenshotFile = shot, Scene = DemoScene.SceneName, SettingsDirectory = _folder, Seed = 1 };
        using var session = GameSetup.Create(options);
        session.Context.Scenes.Register(new DemoScene(creatures: 60, trees: 150));

        Assert.Equal(0, WindowHost.Run(session));

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var sky = Raylib.GetImageColor(image, 640, 20);
            var ground = Raylib.GetImageColor(image, 40, 700);
            Assert.True(sky.B > sky.G && sky.B > sky.R, $"sky should be blue, was {sky}");
            Assert.True(ground.G > ground.B, $"ground should be green or sand, was {ground}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
