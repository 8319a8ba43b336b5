using System.Diagnostics;
using Quillmoor.Desktop.Input;
using Quillmoor.Desktop.Interface;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Engine;
using Quillmoor.Hosting;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The open window around one game session: its screen, renderer and devices plugged into the engine.
/// The window host drives it frame by frame; so does the frame-rate bench, with the frame cap off.
/// A run played from an input timeline steps a fixed 1/60 s of game time a frame, as headless runs do,
/// so the timeline reaches the same places however fast the frames are drawn.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Quillmoor";
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const int FocusedFps = 60;
    public const int UnfocusedFps = 10;

    private readonly GameSession _session;
    private readonly FrameRenderer _renderer;
    private readonly FramePacing _pacing = new();
    private readonly bool _uncapped;
    private readonly RaylibScreen _screen;
    private readonly bool _fixedStep;
    private Scene? _drawnScene;
    private long _lastFrameEnd;

    private GameWindow(GameSession session, bool uncapped, FontGlyphs glyphs)
    {
        _session = session;
        _uncapped = uncapped;
        // A scripted run, and a recorded one, step the headless host's fixed 1/60 s, so the recording plays back the same.
        _fixedStep = session.Options.Inputs != null || session.Options.RecordFile != null;
        if (session.Options.PerfFile != null) Report = new FrameReport(session.Options.Frames ?? 4096);
        var context = session.Context;
        _screen = new RaylibScreen(session.Options.Windowed, context.Log, StartWidth, StartHeight);
        var screen = _screen;
        _renderer = new FrameRenderer(context.Log, glyphs);
        context.Screen = screen;
        context.Renderer = _renderer;
        context.InputSource = new RaylibInput();
        RaylibInput.LoadMappings(session.Options.SettingsDirectory ?? GameSetup.DefaultSettingsDirectory(), context.Log);
    }

    public FrameRenderer Renderer => _renderer;

    /// <summary>The frames' costs, kept when --perf asked for a report.</summary>
    public FrameReport? Report { get; }

    /// <summary>Opens the window; null (with the reason) when there is no display to open it on.</summary>
    public static GameWindow? Open(GameSession session, bool uncapped, out string? problem)
    {
        RaylibLog.Attach(session.Context.Log);
        return OpenNative(uncapped, out problem) ? Around(session, uncapped, FontGlyphs.Load(TextPainter.AtlasSize)) : null;
    }

    /// <summary>
    /// Opens the bare window before the game's session exists, so the host can set the game up meanwhile; false (with
    /// the reason) when there is no display. raylib's messages go to the log <see cref="RaylibLog.Attach"/> was given.
    /// <see cref="Around"/> then plugs the session in.
    /// </summary>
    public static bool OpenNative(bool uncapped, out string? problem)
    {
        Platform.RasteriserHeap.KeepPages();
        Raylib.SetConfigFlags(uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "no window could be opened (is a display available? --headless runs without one)";
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(RaylibScreen.MinWidth, RaylibScreen.MinHeight);
        Raylib.SetTargetFPS(uncapped ? 0 : FocusedFps);
        problem = null;
        return true;
    }

    /// <summary>The game window over the window <see cref="OpenNative"/> opened, its text in the font <paramref name="glyphs"/> holds.</summary>
    public static GameWindow Around(GameSession session, bool uncapped, FontGlyphs glyphs) => new(session, uncapped, glyphs);

    /// <summary>Closes a window <see cref="OpenNative"/> opened that no game window was made around.</summary>
    public static void CloseNative() => Raylib.CloseWindow();

    /// <summary>True once the player closed the window.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the open window.")]
    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Frame()
    {
        if (!_uncapped) _pacing.Follow(Raylib.IsWindowFocused(), _screen.FrameCap);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bool capturedBefore = _renderer.Captured;
        long start = Stopwatch.GetTimestamp();
        var context = _session.Context;
        context.RunFrame(_fixedStep ? HeadlessHost.FrameSeconds : Raylib.GetFrameTime());
        long end = Stopwatch.GetTimestamp();
        if (!ReferenceEquals(context.ActiveScene, _drawnScene)) NoteNewScene(context, end);
        _lastFrameEnd = end;
        // The frame that saved the screenshot times the picture's encoding, not the game.
        if (Report == null || _renderer.Captured != capturedBefore) return;
        double frameMs = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var world = _renderer.World;
        double renderMs = _renderer.LastRenderMs;
        Report.Add(new FrameSample(frameMs, frameMs - renderMs, renderMs, world.TrianglesMain, world.TrianglesOther, world.DrawCalls, bytes));
    }

    /// <summary>
    /// Logs how long the wait for a new scene's first picture was: from the start of the process for the
    /// first one, else from the last frame of the scene before (a level's first frame merges its scenery).
    /// </summary>
    private void NoteNewScene(EngineContext context, long end)
    {
        var scene = context.ActiveScene;
        if (_drawnScene == null)
        {
            double startupMs = (new SystemClock().Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            context.Log.Write($"{scene.name} first drawn {startupMs:0} ms after the start");
            Report?.NoteStartup(startupMs);
        }
        else
        {
            double entryMs = Stopwatch.GetElapsedTime(_lastFrameEnd, end).TotalMilliseconds;
            context.Log.Write($"{scene.name} first drawn {entryMs:0} ms after the last frame of {_drawnScene.name}");
            Report?.NoteSceneEntry(scene.name, entryMs);
        }
        _drawnScene = scene;
    }

    /// <summary>Releases the GPU resources while the GL context still exists, then closes the window.</summary>
    public void Dispose()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
