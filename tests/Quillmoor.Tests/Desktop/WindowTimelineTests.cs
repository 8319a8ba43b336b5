using System.Text.Json;
using Quillmoor.Desktop;
using Quillmoor.Desktop.Demo;
using Quillmoor.Desktop.Window;
using Quillmoor.Hosting;

namespace Quillmoor.Tests.Desktop;

/// <summary>The real window played from a timeline with the frame cap off, as the frame-rate measurements run it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTimelineTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-window-" + Guid.NewGuid().ToString("N"));

    [SkippableWindowFact]
    public void An_uncapped_timeline_run_steps_a_60th_of_a_second_a_frame_and_reports_the_frames_after_the_warm_up_but_the_screenshot_s()
    {
        const int frames = FrameReport.WarmUpFrames + 30;
        var perf = Path.Combine(_folder, "perf.json");
        var shot = Path.Combine(_folder, "last.png");
        var options = new GameOptions
        {
            Windowed = true, Uncapped = true, Frames = frames, Scene = DemoScene.SceneName, SettingsDirectory = _folder, Seed = 1,
            Inputs = InputTimeline.Parse("10 key W down\n", "walk.txt"), PerfFile = perf, ScreenshotFile = shot,
        };
        using var session = GameSetup.Create(options);
        session.Context.Scenes.Register(new DemoScene(creatures: 20, trees: 40));

        Assert.Equal(0, WindowHost.Run(session));

        // However fast the frames were drawn, the game's clock moved exactly a 60th of a second each.
        Assert.Equal(frames / 60f, session.Context.Time.time, 3);
        using var report = JsonDocument.Parse(File.ReadAllBytes(perf));
        var root = report.RootElement;
        // The last frame saved the screenshot: it times the picture's encoding, so the report leaves it out.
        Assert.True(File.Exists(shot));
        Assert.Equal(29, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("frameMs").GetProperty("median").GetDouble() > 0);
        Assert.True(root.GetProperty("renderMs").GetProperty("p95").GetDouble() <= root.GetProperty("frameMs").GetProperty("max").GetDouble());
        Assert.True(root.GetProperty("trianglesMain").GetDouble() > 0);
        Assert.True(root.GetProperty("drawCalls").GetDouble() > 0);
        Assert.True(root.GetProperty("startupMs").GetDouble() > 0);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
