namespace Quillmoor.Engine;

/// <summary>
/// The engine as the components see it: clock, input, settings, log, scenes, platform services and
/// the devices a host plugs in. One instance per running game, so tests can run several side by side.
/// </summary>
public sealed class EngineContext
{
    public EngineContext(SettingsStore settings, DebugLog log, PlatformServices services, int seed = 0)
    {
        Settings = settings;
        Log = log;
        Services = services;
        Random = new Random(seed);
        Seed = seed;
        Scenes = new SceneManager(this);
        Gui = new ImmediateGui(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public SettingsStore Settings { get; }
    public DebugLog Log { get; }
    public PlatformServices Services { get; }
    public Random Random { get; }
    public int Seed { get; }
    public SceneManager Scenes { get; }
    public ImmediateGui Gui { get; }

    /// <summary>The player's loudness for all sound, music and effects.</summary>
    public AudioMix Mix { get; } = new();

    /// <summary>The player's size for the interface, 1 as shipped; layers that follow it grow or shrink by it.</summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>What the game keeps for the whole run, across scene loads: one object per type.</summary>
    public TypedItems Items { get; } = new();

    /// <summary>What every sound source asked for since the device last looked. One queue for the
    /// run, not per scene, so the stop of a source that a scene load took away still reaches the device.</summary>
    public AudioRequestQueue AudioRequests { get; } = new();

    /// <summary>The interface layers on show, sorted by order, so drawing and hit testing do not search
    /// the whole scene every frame.</summary>
    internal List<UiLayer> ShownLayers { get; } = [];

    /// <summary>The menus' focus for a player without a pointer.</summary>
    public InterfaceFocus Focus { get; } = new();
    public Scene ActiveScene => Scenes.Active;

    /// <summary>The window or, headless, a fixed virtual screen.</summary>
    public IScreen Screen { get; set; } = new VirtualScreen();
    public IAudioDevice Audio { get; set; } = new RecordingAudioDevice();
    public IInputSource InputSource { get; set; } = new NoInput();
    public IRenderer Renderer { get; set; } = new NullRenderer();

    /// <summary>Set when the game asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>One whole frame, in the order written down on <see cref="Component"/>.</summary>
    public void RunFrame(float realSeconds)
    {
        Time.BeginFrame(realSeconds);
        InputSource.Poll(Input, Time.frameCount);
        Input.EndPoll(Screen);
        var scene = Scenes.Active;
        scene.RunStarts();
        InterfaceEvents.Dispatch(scene, Input);

        Time.PhysicsAccumulator += Time.deltaTime;
        int steps = 0;
        while (Time.PhysicsAccumulator >= Time.fixedDeltaTime && steps < MaxPhysicsStepsPerFrame)
        {
            scene.RunPhysicsStep();
            Time.PhysicsAccumulator -= Time.fixedDeltaTime;
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame) Time.PhysicsAccumulator = 0f;

        scene.RunStarts();
        scene.RunFrameSteps();
        scene.Sequences.AdvanceAll();
        scene.AdvanceDelayedDestroys(Time.deltaTime);
        scene.RunLateSteps();
        scene.FlushDestroyed();
        Audio.Update(scene);
        Scenes.EndOfFrame();

        var drawn = Scenes.Active;
        Gui.BeginFrame();
        // A full-screen ad covers the whole window: what the immediate-mode drawers show, and take clicks on, waits under it.
        if (Services.Ads.fullScreen == null) drawn.RunGui(Gui);
        Renderer.Render(drawn, Gui);
    }

    private const int MaxPhysicsStepsPerFrame = 8;
}
