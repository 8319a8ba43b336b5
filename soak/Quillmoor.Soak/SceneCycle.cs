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
    public const int HuntQuest = 5;
    private const int MaxLoadingFrames = 60 * 60;

    private readonly EngineContext _engine;

    private readonly string? _fightScript;
    private readonly IInputSource _ownInput;

    /// <param name="fightScript">An input timeline played from the level's first frame, its frames
    /// counted from there (the hyena hunt fought through); without one the elephant walks, turns and
    /// swings in a fixed pattern.</param>
    public SceneCycle(GameSession session, string? fightScript = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        _engine = session.Context;
        _fightScript = fightScript;
        // Consent given and tutorial done, so every level visit plays a quest: the first hyena hunt, whose
        // pack comes for the elephant while it swings at them.
        _engine.Settings.SetInt(ProgressKeys.PrivacyPolicy, 1);
        _engine.Settings.SetInt(ProgressKeys.Tutorial, 1);
        _engine.Settings.SetInt(ProgressKeys.Quest, HuntQuest);
        session.Start();
        _ownInput = _engine.InputSource;
    }

    /// <summary>How far the elephant walked in the last level visit, in metres.</summary>
    public float LastWalk { get; private set; }

    /// <summary>The elephant's health at the end of the last fight, as a fraction of its most.</summary>
    public float LastHealth { get; private set; }

    /// <summary>Sounds started in the last level visit (steps, swings, hits).</summary>
    public int LastLevelSounds { get; private set; }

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
        var player = Active.FindObjectOfType<IPlayerStateSource>() ?? throw new InvalidOperationException("the level has no elephant");
        var from = player.Position;
        if (_fightScript != null) PlayScript(levelFrames);
        else Fight(levelFrames);
        LetGo();
        LastWalk = System.Numerics.Vector3.Distance(from, player.Position);
        LastHealth = player.Health / player.MaxHealth;
        LastLevelSounds = (_engine.Audio as RecordingAudioDevice)?.Played.Count ?? 0;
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
        // Every round hunts the same quest, whatever the last one won.
        if (scene == "InAppPurchase") _engine.Settings.SetInt(ProgressKeys.Quest, HuntQuest);
    }

    private void PlayScript(int frames)
    {
        int start = _engine.Time.frameCount;
        var shifted = string.Join('\n', _fightScript!.Split('\n').Select(line => ShiftFrame(line, start)));
        _engine.InputSource = new TimelineInput(InputTimeline.Parse(shifted, "fight script"), _engine,
            name => InterfaceQuery.ButtonCenter(_engine.ActiveScene, name, _engine.Screen));
        Step(frames);
        _engine.InputSource = _ownInput;
    }

    private static string ShiftFrame(string line, int by)
    {
        var trimmed = line.TrimStart();
        int end = 0;
        while (end < trimmed.Length && char.IsAsciiDigit(trimmed[end])) end++;
        return end == 0 ? line : (int.Parse(trimmed[..end], System.Globalization.CultureInfo.InvariantCulture) + by).ToString(System.Globalization.CultureInfo.InvariantCulture) + trimmed[end..];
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
    }

    private void LetGo()
    {
        _engine.Input.SetAxis("Vertical", 0f);
        _engine.Input.SetAxis("Horizontal", 0f);
        _engine.Input.SetButton("Fire1", false);
        _engine.Input.SetKey(Key.LEFT_CONTROL, false);
        _engine.Input.SetKey(Key.W, false);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) _engine.RunFrame(FrameSeconds);
    }
}
