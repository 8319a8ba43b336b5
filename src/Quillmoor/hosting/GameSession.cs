using Quillmoor.Engine;
using Quillmoor.Scenes;

namespace Quillmoor.Hosting;

/// <summary>
/// One run of the game inside a host: start it on the first scene, run frames, and finish it by writing
/// what the options ask for at exit. The host owns the loop and its clock.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly Queue<int> _snapshotFrames;
    private string? _snapshotProblem;
    private RecordingInput? _recording;
    private Task<Scene>? _firstScene;

    internal GameSession(GameOptions options, EngineContext context)
    {
        Options = options;
        Context = context;
        _snapshotFrames = new Queue<int>(options.StateAtFrames);
    }

    public GameOptions Options { get; }
    public EngineContext Context { get; }

    /// <summary>True once the game asked to quit or the frames asked for have run.</summary>
    public bool Finished => Context.QuitRequested || (Options.Frames is int frames && Context.Time.frameCount >= frames);

    /// <summary>
    /// Starts building the first scene on a worker thread, for a host with slow work of its own to do meanwhile
    /// (opening the window). A scene being built is not live, so nothing of it runs; the content it takes from
    /// the shared caches is made under their locks. <see cref="Start"/> waits for it and wakes it.
    /// </summary>
    public void BuildFirstSceneAhead() => _firstScene ??= Task.Run(() => Context.Scenes.Build(Options.Scene));

    /// <summary>
    /// Waits for the first scene built ahead: null when none was, or its building failed (<see cref="Start"/> then
    /// reports why). It is not live, so the host may read it on its worker until <see cref="Start"/>.
    /// </summary>
    public Scene? FirstSceneBuiltAhead()
    {
        if (_firstScene == null) return null;
        Task.WhenAny(_firstScene).Wait();
        return _firstScene.IsCompletedSuccessfully ? _firstScene.Result : null;
    }

    /// <summary>
    /// Loads the first scene (or takes the one built ahead) and lays the help line over it for the whole run. A timeline given with --inputs replaces the host's own input source, so
    /// a scripted run is the same in a window and headless.
    /// </summary>
    public void Start()
    {
        if (Options.Inputs != null) Context.InputSource = new TimelineInput(Options.Inputs, Context, FindButton);
        if (Options.RecordFile != null) Context.InputSource = _recording = new RecordingInput(Context.InputSource, Context.Screen);
        Context.Log.Write($"Quillmoor starts on {Options.Scene} (seed {Context.Seed})");
        Context.Scenes.Activate(_firstScene?.GetAwaiter().GetResult() ?? Context.Scenes.Build(Options.Scene));
        ShellInterface.Build(Context.ActiveScene);
    }

    /// <summary>The host calls this after every frame: writes the --state-at snapshot of a frame listed there.</summary>
    public void FrameDone()
    {
        if (Options.StateFile == null || _snapshotFrames.Count == 0 || _snapshotFrames.Peek() != Context.Time.frameCount) return;
        var path = StateSnapshot.FileAt(Options.StateFile, _snapshotFrames.Dequeue());
        _snapshotProblem ??= Write("--state-at", path);
    }

    /// <summary>
    /// Writes the recorded input and the state snapshot when they were asked for; returns an error line
    /// (a file that could not be written, a snapshot of a listed frame among them, or a listed frame the
    /// run ended before), or null.
    /// </summary>
    public string? Finish()
    {
        if (_recording != null && Options.RecordFile != null)
        {
            try
            {
                _recording.Save(Options.RecordFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"--record: {Options.RecordFile} could not be written ({e.Message})";
            }
        }
        if (Options.StateFile == null) return null;
        var problem = Write("--state", Options.StateFile);
        if (_snapshotFrames.Count > 0)
            problem ??= $"--state-at: the run ended at frame {Context.Time.frameCount}, before frame {_snapshotFrames.Peek()}";
        return _snapshotProblem ?? problem;
    }

    private string? Write(string option, string path)
    {
        try
        {
            StateSnapshot.Write(Context, path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: {path} could not be written ({e.Message})";
        }
    }

    // The interface's own reachability test, so a scripted click lands only where a mouse click could.
    private System.Numerics.Vector2? FindButton(string objectName) => InterfaceQuery.ButtonCenter(Context.ActiveScene, objectName, Context.Screen);

    public void Dispose()
    {
        // A first scene still being built when the run ends early (no window could be opened) finishes before its log
        // closes; what it built is not wanted any more.
        if (_firstScene != null) Task.WhenAny(_firstScene).Wait();
        Context.Log.Dispose();
    }
}
