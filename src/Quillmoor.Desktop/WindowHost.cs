using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Window;
using Quillmoor.Hosting;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// Runs the game in a desktop window: 1280x720 to start, resizable, borderless full screen unless
/// --windowed, 60 frames a second with vsync (10 while another window has the focus). Escape belongs
/// to the game, so only closing the window or the game's own Quit ends the run.
/// </summary>
internal static class WindowHost
{
    public const string Title = "Quillmoor";
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const int FocusedFps = 60;
    public const int UnfocusedFps = 10;

    public static int Run(GameOptions options)
    {
        GameSession session;
        try
        {
            session = GameSetup.Create(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quillmoor: the settings folder cannot be used ({e.Message})");
            return 1;
        }
        using (session) return Run(session);
    }

    /// <summary>Runs a prepared session (its scenes registered, not yet started) until it finishes.</summary>
    internal static int Run(GameSession session)
    {
        var options = session.Options;
        var context = session.Context;
        RaylibLog.Attach(context.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("quillmoor: no window could be opened (is a display available? --headless runs without one)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(RaylibScreen.MinWidth, RaylibScreen.MinHeight);
        Raylib.SetTargetFPS(FocusedFps);

        var screen = new RaylibScreen(options.Windowed, context.Log, StartWidth, StartHeight);
        if (!options.Windowed) screen.SetResolution(StartWidth, StartHeight, true);
        var renderer = new FrameRenderer(context.Log);
        context.Screen = screen;
        context.Renderer = renderer;

        session.Start();
        var pacing = new FramePacing();
        while (!session.Finished && !Raylib.WindowShouldClose())
        {
            pacing.Follow(Raylib.IsWindowFocused());
            if (options.ScreenshotFile != null && options.Frames is int frames && context.Time.frameCount + 1 >= frames)
                renderer.CaptureTo = options.ScreenshotFile;
            context.RunFrame(Raylib.GetFrameTime());
        }
        if (options.ScreenshotFile != null && !renderer.Captured)
        {
            // The run ended between frames (the game quit or the window was closed): draw the last scene once more to keep it.
            renderer.CaptureTo = options.ScreenshotFile;
            renderer.Render(context.ActiveScene, context.Gui);
        }

        var problem = session.Finish() ?? renderer.CaptureFailure;
        // GPU resources go while the GL context still exists.
        renderer.Dispose();
        Raylib.CloseWindow();
        if (problem == null) return 0;
        Console.Error.WriteLine("quillmoor: " + problem);
        return 1;
    }
}
