using Quillmoor.Engine;
using Quillmoor.Hosting;
using Quillmoor.LevelUi;
using Quillmoor.Progress;

namespace Quillmoor.Soak;

/// <summary>
/// One player's round of the game, headless: main menu, mode screen, character selection, loading, the
/// level with a fight (walking, turning and attacking), the pause menu and the exit back to the main
/// menu through the pause menu's own handler. Each step runs real frames of the real scenes.
/// </summary>
public sealed class SceneCycle
{
    public const float FrameSeconds = HeadlessHost.FrameSeconds;
    private const int MaxLoadingFrames = 60 * 60;

    private readonly EngineContext _engine;

    public SceneCycle(GameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _engine = session.Context;
        // Consent given and tutorial done, so every level visit plays a quest.
        _engine.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        _engine.Settings.SetInt(ProgressKeys.Tutorial, 1);
        session.Start();
    }

    /// <summary>Frames run so far.</summary>
    public int Frames => _engine.Time.frameCount;

    public Scene Active => _engine.ActiveScene;

    /// <summary>Raised for every scene the round goes through, as it goes live.</summary>
    public event Action<Scene>? SceneLoaded
    {
        add => _engine.Scenes.SceneLoaded += value;
        remove => _engine.Scenes.SceneLoaded -= value;
    }

    /// <summary>One round, with <paramref name="levelFrames"/> frames of fighting in the level.</summary>
    public void Run(int levelFrames)
    {
        Visit("MainMenu", 60);
        Visit("Modes", 30);
        Visit("InAppPurchase", 30);
        _engine.Scenes.LoadScene("Loading");
        Step(1);
        for (int i = 0; i < MaxLoadingFrames && Active.name != "MainScene"; i++) Step(1);
        if (Active.name != "MainScene") throw new InvalidOperationException($"the level did not load; the game shows {Active.name}");
        Fight(levelFrames);
        _engine.Input.SetKey(Key.ESCAPE, true);
        Step(1);
        _engine.Input.SetKey(Key.ESCAPE, false);
        Step(30);
        var menus = Active.FindObjectOfType<GUIFunctions>() ?? throw new InvalidOperationException("the level has no menus");
        menus.Exit();
        Step(1);
    }

    private void Visit(string scene, int frames)
    {
        if (Active.name != scene) _engine.Scenes.LoadScene(scene);
        Step(frames + 1);
    }

    private void Fight(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _engine.Input.SetAxis("Vertical", i % 240 < 180 ? 1f : 0f);
            _engine.Input.SetAxis("Horizontal", i % 300 < 40 ? 0.6f : 0f);
            _engine.Input.SetButton("Fire1", i % 20 < 10);
            _engine.Input.SetKey(Key.LEFT_CONTROL, i % 45 < 5);
            Step(1);
        }
        _engine.Input.SetAxis("Vertical", 0f);
        _engine.Input.SetAxis("Horizontal", 0f);
        _engine.Input.SetButton("Fire1", false);
        _engine.Input.SetKey(Key.LEFT_CONTROL, false);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _engine.RunFrame(FrameSeconds);
    }
}
