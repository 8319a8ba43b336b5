using System.Globalization;
using System.Text;
using Quillmoor.Controls;
using Quillmoor.Engine;
using Quillmoor.Hosting;

namespace Quillmoor.Fuzz;

/// <summary>
/// A seeded random player: every frame it looks at the scene as a player would (which scene, which
/// interface buttons are on show, whether the game stands still behind a box) and now and then does
/// something plausible there: clicks a button on show, taps or holds one of the game's keys, walks and
/// turns, presses the pointer somewhere, leans a stick or presses a gamepad button. What it does is
/// written as the lines of an input timeline and played through the timeline's own player, so the
/// timeline played back with --inputs (and the same seed and settings) makes the same run again.
/// </summary>
public sealed class MonkeyPlayer : IInputSource
{
    public const string LevelScene = "MainScene";

    private static readonly string[] MenuScenes = ["MainMenu", "Modes", "InAppPurchase"];
    private static readonly string[] MenuKeys = ["UP", "DOWN", "LEFT", "RIGHT", "TAB", "ENTER", "BACKSPACE", "ESCAPE"];
    private static readonly string[] WalkKeys = ["W", "A", "S", "D", "UP", "DOWN", "LEFT", "RIGHT"];
    private static readonly string[] ActionKeys = GameControls.Actions.Where(a => !a.IsAxisEnd).SelectMany(a => a.Keys).Select(k => k.ToString()).ToArray();
    private static readonly string[] EngineButtons = GameControls.Actions.Where(a => !a.IsAxisEnd).Select(a => a.Button).ToArray();
    private static readonly string[] PadButtons = Enum.GetNames<GamepadButton>().Where(n => n != nameof(GamepadButton.None)).ToArray();
    private static readonly string[] Sticks = Enum.GetNames<GamepadAxis>();

    // Keys that end the run or leave the level are pressed less often, so a session gets somewhere first.
    private static readonly string[] RareKeys = ["ESCAPE", "BACKSPACE"];

    private readonly EngineContext _engine;
    private readonly Random _random;
    private readonly TimelineInput _player;
    private readonly StringBuilder _timeline = new();
    private readonly StringBuilder _frameLines = new();
    private readonly List<(int Frame, string Line)> _releases = [];
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private int _walkingUntil;
    private GameObject? _quarry;
    private string? _turning;

    public MonkeyPlayer(EngineContext engine, int seed)
    {
        _engine = engine;
        _random = new Random(seed);
        _player = new TimelineInput(InputTimeline.Parse("", "monkey"), engine, name => InterfaceQuery.ButtonCenter(engine.ActiveScene, name, engine.Screen));
        _timeline.Append(CultureInfo.InvariantCulture, $"# Monkey play, seed {seed}: frame, verb, arguments\n");
    }

    /// <summary>Everything played so far, as an input timeline.</summary>
    public string Timeline => _timeline.ToString();

    /// <summary>How many clicks on buttons on show the run made.</summary>
    public int Clicks { get; private set; }

    /// <summary>The names of the buttons clicked, each once.</summary>
    public HashSet<string> ButtonsClicked { get; } = new(StringComparer.Ordinal);

    /// <summary>The scenes the run was played in, with the level's quests as "MainScene quest N".</summary>
    public HashSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);

    public void Poll(InputState input, int frame)
    {
        _frameLines.Clear();
        for (int i = _releases.Count - 1; i >= 0; i--)
        {
            if (_releases[i].Frame > frame) continue;
            Emit(frame, _releases[i].Line);
            _releases.RemoveAt(i);
        }
        Decide(frame);
        var text = _frameLines.ToString();
        _timeline.Append(text);
        _player.Play(input, frame, InputTimeline.Parse(text, "monkey").Events);
    }

    private void Decide(int frame)
    {
        var scene = _engine.ActiveScene.name;
        ScenesSeen.Add(_engine.ActiveScene.FindObjectOfType<IQuestStateSource>() is { } quest ? $"{scene} quest {quest.QuestId}" : scene);
        var buttons = InterfaceQuery.VisibleButtonNames(_engine.ActiveScene);
        bool level = scene == LevelScene;
        bool standingStill = _engine.Time.timeScale == 0f;
        bool menu = MenuScenes.Contains(scene) || (level && standingStill);

        if (_quarry != null) Steer(frame, level && !standingStill);

        // Menus are read before they are pressed; the level is played busily.
        if (_random.NextDouble() > (menu ? 1.0 / 25 : level ? 1.0 / 8 : 1.0 / 40)) return;

        if (level && !standingStill && frame >= _walkingUntil && _random.Next(3) == 0)
        {
            if (_random.Next(2) == 0 || !Hunt(frame)) Walk(frame);
            return;
        }
        int roll = _random.Next(100);
        if (_quarry != null)
        {
            // On the way somewhere only the hands are busy: nothing that turns or walks.
            if (buttons.Count > 0 && roll < 15) Click(frame, buttons);
            else if (roll < 75) Hold(frame, "key", PickActionKey(), 1 + _random.Next(60));
            else Hold(frame, "button", Pick(EngineButtons), 1 + _random.Next(60));
            return;
        }
        if (buttons.Count > 0 && roll < (menu ? 55 : 12))
        {
            Click(frame, buttons);
            return;
        }
        roll = _random.Next(100);
        if (roll < 30) Hold(frame, "key", menu ? Pick(MenuKeys) : PickActionKey(), menu ? 1 + _random.Next(4) : 1 + _random.Next(90));
        else if (roll < 45) Pointer(frame);
        else if (roll < 58) Hold(frame, "pad", Pick(PadButtons), 1 + _random.Next(40));
        else if (roll < 68) Lean(frame, "stick", Pick(Sticks));
        else if (roll < 80) Hold(frame, "button", Pick(EngineButtons), 1 + _random.Next(60));
        else if (roll < 88) Lean(frame, "axis", _random.Next(2) == 0 ? GameControls.Horizontal : GameControls.Vertical);
        else Hold(frame, "key", Pick(WalkKeys), 5 + _random.Next(120));
    }

    private string PickActionKey()
    {
        var key = Pick(ActionKeys);
        return RareKeys.Contains(key) && _random.Next(4) != 0 ? "LEFT_CONTROL" : key;
    }

    /// <summary>Walks forward a good while, turning now and then, sprinting sometimes: how the level gets explored.</summary>
    private void Walk(int frame)
    {
        int length = 60 + _random.Next(600);
        _walkingUntil = frame + length;
        Hold(frame, "key", _random.Next(6) == 0 ? "S" : "W", length);
        for (int turn = _random.Next(4); turn > 0; turn--)
            HoldLater(frame + _random.Next(length), "key", _random.Next(2) == 0 ? "A" : "D", 10 + _random.Next(90));
        if (_random.Next(3) == 0) HoldLater(frame + _random.Next(length), "key", "LEFT_SHIFT", 30 + _random.Next(200));
    }

    /// <summary>
    /// Picks something of the level to go to for a while: the nearest creature tagged "Enemy" to fight, the
    /// mate or the calf, or a trigger zone (home, water, mud, a quest's place) to walk into; false when there is none.
    /// </summary>
    private bool Hunt(int frame)
    {
        var scene = _engine.ActiveScene;
        if (Elephant() is not { } elephant) return false;
        _quarry = _random.Next(3) switch
        {
            0 => scene.FindNearestWithTag("Enemy", elephant.position),
            1 => PickOrNull(scene.FindGameObjectsWithTag("Ally")),
            _ => PickOrNull(scene.AllObjects.Where(o => o.activeInHierarchy && o.GetComponent<Collider>() is { isTrigger: true }).ToList()),
        };
        if (_quarry == null) return false;
        // Everything held is let go first, so nothing pressed before pulls the elephant off its way.
        foreach (var (_, line) in _releases)
            if (!line.EndsWith(" down", StringComparison.Ordinal)) Emit(frame, line);
        _releases.Clear();
        int length = 300 + _random.Next(1200);
        _walkingUntil = frame + length;
        Hold(frame, "key", "W", length);
        return true;
    }

    /// <summary>Turns the elephant toward its quarry with the turn keys and, once there, attacks or eats.</summary>
    private void Steer(int frame, bool playing)
    {
        if (!playing || frame >= _walkingUntil || _quarry is not { activeInHierarchy: true } quarry || Elephant() is not { } elephant)
        {
            Turn(frame, null);
            _quarry = null;
            return;
        }
        var to = quarry.transform.position - elephant.position;

        var forward = elephant.forward;
        float diff = MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z);
        diff = MathF.IEEERemainder(diff, 2 * MathF.PI);
        // A positive turn ("Horizontal" +1, D) swings the elephant's forward toward +X.
        Turn(frame, MathF.Abs(diff) < 0.25f ? null : diff > 0 ? "D" : "A");
        if (new System.Numerics.Vector2(to.X, to.Z).Length() < 6f && _random.Next(20) == 0)
            Hold(frame, "key", quarry.CompareTag("Enemy") ? (_random.Next(8) == 0 ? "LEFT_ALT" : "LEFT_CONTROL") : "E", 1 + _random.Next(40));
    }

    private void Turn(int frame, string? key)
    {
        if (key == _turning) return;
        if (_turning != null) Emit(frame, $"key {_turning} up");
        if (key != null) Emit(frame, $"key {key} down");
        _turning = key;
    }

    private Transform? Elephant() => (_engine.ActiveScene.FindObjectOfType<IPlayerStateSource>() as Component)?.transform;

    private GameObject? PickOrNull(List<GameObject> from) => from.Count == 0 ? null : Pick(from);

    private void Click(int frame, List<string> buttons)
    {
        var name = Pick(buttons);
        Emit(frame, "click " + name);
        Clicks++;
        ButtonsClicked.Add(name);
    }

    private void Pointer(int frame)
    {
        // Half the presses land on the on-screen controls' corners, where the joystick and the action buttons sit.
        float x, y;
        switch (_random.Next(4))
        {
            case 0: (x, y) = (60 + _random.Next(260), 420 + _random.Next(290)); break;
            case 1: (x, y) = (900 + _random.Next(370), 420 + _random.Next(290)); break;
            default: (x, y) = (_random.Next(1281), _random.Next(721)); break;
        }
        int length = 1 + _random.Next(_random.Next(3) == 0 ? 120 : 8);
        Emit(frame, $"pointer {x.ToString(CultureInfo.InvariantCulture)} {y.ToString(CultureInfo.InvariantCulture)} down");
        // A drag now and then, ending elsewhere.
        float endX = _random.Next(3) == 0 ? Math.Clamp(x + _random.Next(-200, 201), 0, 1280) : x;
        float endY = _random.Next(3) == 0 ? Math.Clamp(y + _random.Next(-200, 201), 0, 720) : y;
        _releases.Add((frame + length, $"pointer {endX.ToString(CultureInfo.InvariantCulture)} {endY.ToString(CultureInfo.InvariantCulture)} up"));
    }

    private void Lean(int frame, string verb, string name)
    {
        var value = _random.Next(3) == 0 ? _random.Next(-1, 2) : Math.Round(_random.NextDouble() * 2 - 1, 2);
        Emit(frame, $"{verb} {name} {value.ToString(CultureInfo.InvariantCulture)}");
        _releases.Add((frame + 5 + _random.Next(150), $"{verb} {name} 0"));
    }

    /// <summary>Presses now and lets go after <paramref name="frames"/>; a control already held is left as it is.</summary>
    private void Hold(int frame, string verb, string name, int frames)
    {
        var control = verb + " " + name;
        if (!_held.Add(control)) return;
        Emit(frame, control + " down");
        _releases.Add((frame + frames, control + " up"));
    }

    private void HoldLater(int frame, string verb, string name, int frames)
    {
        _releases.Add((frame, $"{verb} {name} down"));
        _releases.Add((frame + frames, $"{verb} {name} up"));
    }

    private void Emit(int frame, string line)
    {
        if (line.EndsWith(" up", StringComparison.Ordinal)) _held.Remove(line[..^3]);
        else if (line.EndsWith(" down", StringComparison.Ordinal) && !line.StartsWith("pointer", StringComparison.Ordinal)) _held.Add(line[..^5]);
        _frameLines.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(line).Append('\n');
    }

    private T Pick<T>(IReadOnlyList<T> from) => from[_random.Next(from.Count)];
}
