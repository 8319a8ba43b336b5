/*
 * Runs the demo scene through the whole program, from options to session to window, and judges the
 * result by the colours in a saved screenshot. The host draws a fixed number of frames, writes the
 * picture and returns; the test then loads it and samples single pixels, or counts white ones
 * where letters should be. The positions assume a 1280 by 720 picture, so its size is checked
 * first.
 */
using Quillmoor.Desktop;
using Quillmoor.Desktop.Demo;
using Quillmoor.Hosting;
using Raylib_cs;

namespace Quillmoor.Tests.Desktop;

/// <summary>Opens the real window (only where a display is present; CI runs it under Xvfb).</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-window-" + Guid.NewGuid().ToString("N"));

    [SkippableWindowFact]
    public void Check_scene_draws_sky_ground_interface_and_clock_dial()
    {
        var shot = Path.Combine(_folder, "shot.png");
        // The frame count ends the run without anyone closing the window. Settings go to the
        // test's own folder, so a player's saved ones are neither read nor changed.
        var options = new GameOptions { Windowed = true, Frames = 20, ScreenshotFile = shot, Scene = DemoScene.SceneName, SettingsDirectory = _folder, Seed = 1 };
        using var session = GameSetup.Create(options);
        // The scene is registered before the run because the options ask for it by name.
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
            // The panel top-left: dark behind the title, white in the letters, red in the filled half of the bar only.
            var panel = Raylib.GetImageColor(image, 370, 40);
            Assert.True(panel.R < 60 && panel.G < 60, $"panel should be dark, was {panel}");
            Assert.True(CountWhite(image, new Rectangle(40, 34, 220, 48)) > 50, "the title's letters should show");
            var filled = Raylib.GetImageColor(image, 60, 110);
            var empty = Raylib.GetImageColor(image, 330, 110);
            Assert.True(filled.R > 180 && filled.G < 90, $"the bar's filled half should be red, was {filled}");
            Assert.True(empty.R < 110, $"the bar's empty half should be dark, was {empty}");
            // The clock dial, three quarters filled clockwise from the top: only its top-left quarter is open.
            foreach (var (x, y) in new[] { (452, 60), (452, 108), (404, 108) })
            {
                // The three points and the open one below are the corners of a square around (428,
                // 84), one in each quarter of the dial.
                var dial = Raylib.GetImageColor(image, x, y);
                Assert.True(dial.R > 200 && dial.G > 160 && dial.B < 90, $"the dial should be yellow at ({x}, {y}), was {dial}");
            }
            var open = Raylib.GetImageColor(image, 404, 60);
            Assert.True(open.R < 60 && open.G < 60, $"the dial's open quarter should show the dark panel, was {open}");
        }
        finally
        {
            // The image holds native memory that the garbage collector does not free, so it is
            // released even when a check fails.
            Raylib.UnloadImage(image);
        }
    }

    private static int CountWhite(Image image, Rectangle area)
    {
        int count = 0;
        // The right and bottom edges are left out: the title's area covers x 40 to 259 and y 34 to
        // 81.
        for (int y = (int)area.Y; y < area.Y + area.Height; y++)
            for (int x = (int)area.X; x < area.X + area.Width; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 220 && c.G > 220 && c.B > 220) count++;
            }
        return count;
    }

    public void Dispose()
    {
        // The folder may be missing if the test was skipped or failed early.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
