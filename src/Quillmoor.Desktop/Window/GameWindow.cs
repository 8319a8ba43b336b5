using Quillmoor.Desktop.Input;
using Quillmoor.Desktop.Rendering;
using Quillmoor.Hosting;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// The open window around one game session: its screen, renderer and devices plugged into the engine.
/// The window host drives it frame by frame; so does the frame-rate bench, with the frame cap off.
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

    private GameWindow(GameSession session, bool uncapped)
    {
        _session = session;
        _uncapped = uncapped;
        var context = session.Context;
        var screen = new RaylibScreen(session.Options.Windowed, context.Log, StartWidth, StartHeight);
        if (!session.Options.Windowed) screen.SetResolution(StartWidth, StartHeight, true);
        _renderer = new FrameRenderer(context.Log);
        context.Screen = screen;
        context.Renderer = _renderer;
        context.InputSource = new RaylibInput();
        RaylibInput.LoadMappings(session.Options.SettingsDirectory ?? GameSetup.DefaultSettingsDirectory(), context.Log);
    }

    public FrameRenderer Renderer => _renderer;

    /// <summary>Opens the window; null (with the reason) when there is no display to open it on.</summary>
    public static GameWindow? Open(GameSession session, bool uncapped, out string? problem)
    {
        RaylibLog.Attach(session.Context.Log);
        Raylib.SetConfigFlags(uncapped ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "no window could be opened (is a display available? --headless runs without one)";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(RaylibScreen.MinWidth, RaylibScreen.MinHeight);
        Raylib.SetTargetFPS(uncapped ? 0 : FocusedFps);
        problem = null;
        return new GameWindow(session, uncapped);
    }

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Frame()
    {
        if (!_uncapped) _pacing.Follow(Raylib.IsWindowFocused());
        // A scripted run steps as the headless host does, so a timeline plays the same game in the window.
        _session.Context.RunFrame(_session.Options.Inputs != null ? Quillmoor.Hosting.HeadlessHost.FrameSeconds : Raylib.GetFrameTime());
    }

    /// <summary>Releases the GPU resources while the GL context still exists, then closes the window.</summary>
    public void Dispose()
    {
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
