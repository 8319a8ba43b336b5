using Quillmoor.Desktop.Audio;
using Quillmoor.Desktop.Interface;
using Quillmoor.Desktop.Platform;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Desktop.Window;
using Quillmoor.Engine;
using Quillmoor.Hosting;

namespace Quillmoor.Desktop;

/// <summary>
/// Runs the game in a desktop window: 1280x720 to start, resizable, borderless full screen unless
/// --windowed, 60 frames a second with vsync (10 while another window has the focus; as fast as it
/// draws with --uncapped). Escape belongs
/// to the game, so only closing the window or the game's own Quit ends the run.
/// </summary>
internal static class WindowHost
{
    public static int Run(GameOptions options)
    {
        ComposeTable.SkipWhileWindowOpens();
        // The game is set up, and its first scene built, on worker threads while the window opens: each takes about
        // as long as the other. The sound device and the interface font's glyphs need no window either: one more
        // worker makes both meanwhile (every further worker would cost the window's thread the start of a thread).
        var log = new DebugLog(options.SettingsDirectory ?? GameSetup.DefaultSettingsDirectory());
        RaylibLog.Attach(log);
        var preparing = Task.Run(() => Prepare(options, log));
        var readying = Task.Run(() => (Audio: RaylibAudioDevice.Open(log), Glyphs: FontGlyphs.Load(TextPainter.AtlasSize)));
        bool opened = GameWindow.OpenNative(options.Uncapped, out var openProblem);
        ComposeTable.Restore();
        var (audio, glyphs) = readying.GetAwaiter().GetResult();
        GameSession session;
        StaticScenery.CoarseVersions? versionsAhead;
        try
        {
            (session, versionsAhead) = preparing.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            audio.Dispose();
            if (opened) GameWindow.CloseNative();
            log.Dispose();
            Console.Error.WriteLine($"quillmoor: the settings folder cannot be used ({e.Message})");
            return 1;
        }
        using (session)
        {
            if (opened)
            {
                var window = GameWindow.Around(session, options.Uncapped, glyphs);
                if (versionsAhead != null && session.FirstSceneBuiltAhead() is { } firstScene) window.Renderer.World.TakeVersionsAhead(firstScene, versionsAhead);
                return Run(session, window, audio, firstFrameShown: AfterFirstPicture);
            }
            audio.Dispose();
            return Refuse(openProblem);
        }
    }

    /// <summary>The collector goes back to work, and the classes are readied before the game plays on (<see cref="ClassInitialisers"/>).</summary>
    private static void AfterFirstPicture()
    {
        StartupHeap.ReleaseCollections();
        ClassInitialisers.RunAll(typeof(WindowHost).Assembly, typeof(GameSession).Assembly, typeof(Scene).Assembly);
    }

    private static (GameSession Session, StaticScenery.CoarseVersions? VersionsAhead) Prepare(GameOptions options, DebugLog log)
    {
        // Here rather than on the window's thread, which opens the window meanwhile: the collector's hold starts with a
        // collection, and the start-up record is read in, each a millisecond or two.
        StartupHeap.HoldCollections();
        StartupJitProfile.Start(options.Scene);
        // What the first scene's build can have made before the game is set up (the menu's music) is made beside the
        // setting-up; the build waits for what is still being made, and a failure shows there.
        _ = Task.Run(() => GameSetup.MakeContentAhead(options.Scene));
        var session = GameSetup.Create(options, DesktopServices.Create, FolderSync.Sync, log);
        session.BuildFirstSceneAhead();
        // Starting a scene asks whether the network is there, and the answer is kept a few seconds: asked here, the
        // first scene's start finds it instead of reading the machine's network interfaces while the player waits.
        _ = session.Context.Services.Reachability.internetReachability;
        // The far and distant versions of the first scene's static meshes take the first frame some 10-20 ms on all
        // cores: made here, once the scene is built, they are ready before the window is.
        var firstScene = session.FirstSceneBuiltAhead();
        var versions = firstScene == null ? null : StaticScenery.VersionsAhead(firstScene);
        return (session, versions);
    }

    /// <summary>Runs a prepared session (its scenes registered, not yet started) until it finishes.</summary>
    internal static int Run(GameSession session)
    {
        // The first scene is built while the window opens: the two take about as long.
        session.BuildFirstSceneAhead();
        var window = GameWindow.Open(session, session.Options.Uncapped, out var openProblem);
        return window == null ? Refuse(openProblem) : Run(session, window, RaylibAudioDevice.Open(session.Context.Log), firstFrameShown: null);
    }

    private static int Refuse(string? openProblem)
    {
        Console.Error.WriteLine("quillmoor: " + openProblem);
        return 1;
    }

    private static int Run(GameSession session, GameWindow window, RaylibAudioDevice audio, Action? firstFrameShown)
    {
        var options = session.Options;
        var renderer = window.Renderer;
        string? problem;
        using (window)
        using (audio)
        {
            session.Context.Audio = audio;
            session.Start();
            while (!session.Finished && !window.CloseRequested)
            {
                if (options.ScreenshotFile != null && options.Frames is int frames && session.Context.Time.frameCount + 1 >= frames)
                    renderer.CaptureTo = options.ScreenshotFile;
                window.Frame();
                session.FrameDone();
                firstFrameShown?.Invoke();
                firstFrameShown = null;
            }
            if (options.ScreenshotFile != null && !renderer.Captured)
            {
                // The run ended between frames (the game quit or the window was closed): draw the last scene once more to keep it.
                renderer.CaptureTo = options.ScreenshotFile;
                renderer.Render(session.Context.ActiveScene, session.Context.Gui);
            }
            problem = session.Finish() ?? renderer.CaptureFailure ?? WriteReport(window.Report, options.PerfFile);
        }
        if (problem == null) return 0;
        Console.Error.WriteLine("quillmoor: " + problem);
        return 1;
    }

    private static string? WriteReport(FrameReport? report, string? path)
    {
        if (report == null || path == null) return null;
        try
        {
            report.Write(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--perf: {path} could not be written ({e.Message})";
        }
    }
}
