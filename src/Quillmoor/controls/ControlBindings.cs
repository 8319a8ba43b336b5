using Quillmoor.Engine;

namespace Quillmoor.Controls;

/// <summary>
/// The player's controls: the shipped table with the player's own keys and gamepad buttons over it,
/// stored the moment they change (one string key per action and device, absent while the shipped
/// binding holds). A key or button taken by another action moves: the other action gets the one it
/// displaced, so no action is ever left without a control it had.
/// </summary>
public sealed class ControlBindings
{
    public const string KeysPrefix = "BindKeys.";
    public const string GamepadPrefix = "BindPad.";

    private readonly SettingsStore _settings;
    private readonly Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GamepadButton[]> _gamepad = new(StringComparer.Ordinal);

    public ControlBindings(SettingsStore settings, DebugLog log)
    {
        _settings = settings;
        foreach (var action in GameControls.Actions)
        {
            _keys[action.Id] = Read(KeysPrefix + action.Id, action.Keys, log);
            _gamepad[action.Id] = Read(GamepadPrefix + action.Id, action.Gamepad, log);
        }
    }

    /// <summary>Raised after any change, so the input can take the new bindings at once.</summary>
    public event Action? Changed;

    public IReadOnlyList<Key> KeysOf(string id) => _keys[id];
    public IReadOnlyList<GamepadButton> GamepadOf(string id) => _gamepad[id];

    public bool IsShipped(string id) => _keys[id].SequenceEqual(GameControls.Find(id).Keys) && _gamepad[id].SequenceEqual(GameControls.Find(id).Gamepad);

    /// <summary>The action other than <paramref name="id"/> that has <paramref name="key"/> now, if any.</summary>
    public ControlAction? KeyOwner(Key key, string id) =>
        GameControls.Actions.FirstOrDefault(a => a.Id != id && _keys[a.Id].Contains(key));

    public ControlAction? GamepadOwner(GamepadButton button, string id) =>
        GameControls.Actions.FirstOrDefault(a => a.Id != id && _gamepad[a.Id].Contains(button));

    /// <summary>
    /// Makes <paramref name="key"/> the action's only key. An action that had it gets the keys this one
    /// gave up; the returned line tells the player what moved (null when nothing else changed).
    /// </summary>
    public string? RebindKey(string id, Key key)
    {
        if (key == Key.None) throw new ArgumentException("A control needs a real key.", nameof(key));
        var given = _keys[id];
        string? moved = null;
        if (KeyOwner(key, id) is { } other)
        {
            _keys[other.Id] = [.. _keys[other.Id].Select(k => k == key ? given.FirstOrDefault(g => g != key) : k).Where(k => k != Key.None).Distinct()];
            moved = $"{KeyNames.Show(key)} was {other.Caption}'s; {other.Caption} now has {KeyNames.Show(_keys[other.Id])}";
            Store(other.Id);
        }
        _keys[id] = [key];
        Store(id);
        Changed?.Invoke();
        return moved;
    }

    public string? RebindGamepad(string id, GamepadButton button)
    {
        if (button == GamepadButton.None) throw new ArgumentException("A control needs a real button.", nameof(button));
        var given = _gamepad[id];
        string? moved = null;
        if (GamepadOwner(button, id) is { } other)
        {
            _gamepad[other.Id] = [.. _gamepad[other.Id].Select(b => b == button ? given.FirstOrDefault(g => g != button) : b).Where(b => b != GamepadButton.None).Distinct()];
            moved = $"{GamepadNames.Show(button)} was {other.Caption}'s; {other.Caption} now has {GamepadNames.Show(_gamepad[other.Id])}";
            Store(other.Id);
        }
        _gamepad[id] = [button];
        Store(id);
        Changed?.Invoke();
        return moved;
    }

    /// <summary>Back to the shipped keys and buttons of one action; one that took them meanwhile gets this one's in exchange.</summary>
    public void Reset(string id)
    {
        var shipped = GameControls.Find(id);
        var givenKeys = _keys[id].Where(k => !shipped.Keys.Contains(k)).ToArray();
        foreach (var key in shipped.Keys)
            if (KeyOwner(key, id) is { } other)
                _keys[other.Id] = [.. _keys[other.Id].Select(k => k == key ? givenKeys.FirstOrDefault() : k).Where(k => k != Key.None).Distinct()];
        var givenButtons = _gamepad[id].Where(b => !shipped.Gamepad.Contains(b)).ToArray();
        foreach (var button in shipped.Gamepad)
            if (GamepadOwner(button, id) is { } other)
                _gamepad[other.Id] = [.. _gamepad[other.Id].Select(b => b == button ? givenButtons.FirstOrDefault() : b).Where(b => b != GamepadButton.None).Distinct()];
        _keys[id] = shipped.Keys;
        _gamepad[id] = shipped.Gamepad;
        foreach (var action in GameControls.Actions) Store(action.Id);
        Changed?.Invoke();
    }

    public void ResetAll()
    {
        foreach (var action in GameControls.Actions)
        {
            _keys[action.Id] = action.Keys;
            _gamepad[action.Id] = action.Gamepad;
            Store(action.Id);
        }
        Changed?.Invoke();
    }

    /// <summary>The engine's bindings for these controls and the menus' own.</summary>
    public InputBindings ToInputBindings()
    {
        var bindings = new InputBindings { PointerButton = GameControls.PointerButton };
        foreach (var action in GameControls.Actions)
        {
            if (action.IsAxisEnd) bindings.BindAxisKeys(action.Button, action.AxisEnd > 0, _keys[action.Id]);
            else bindings.BindButton(action.Button, _keys[action.Id], []);
            // A gamepad button on an axis end presses that end fully, as its key does.
            if (action.IsAxisEnd) bindings.BindAxisGamepad(action.Button, action.AxisEnd > 0, _gamepad[action.Id]);
            else bindings.BindButton(action.Button, [], _gamepad[action.Id]);
        }
        bindings.BindAxisStick(GameControls.Horizontal, GamepadAxis.LeftX).BindAxisStick(GameControls.Vertical, GamepadAxis.LeftY);
        return GameControls.AddMenuControls(bindings);
    }

    private void Store(string id)
    {
        var shipped = GameControls.Find(id);
        if (_keys[id].SequenceEqual(shipped.Keys)) _settings.DeleteKey(KeysPrefix + id);
        else _settings.SetString(KeysPrefix + id, string.Join(',', _keys[id]));
        if (_gamepad[id].SequenceEqual(shipped.Gamepad)) _settings.DeleteKey(GamepadPrefix + id);
        else _settings.SetString(GamepadPrefix + id, string.Join(',', _gamepad[id]));
    }

    private T[] Read<T>(string key, T[] shipped, DebugLog log) where T : struct, Enum
    {
        if (!_settings.HasKey(key)) return shipped;
        var text = _settings.GetString(key);
        var parts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var read = new List<T>();
        foreach (var part in parts)
        {
            if (char.IsLetter(part[0]) && part != "None" && Enum.TryParse<T>(part, ignoreCase: false, out var value) && !read.Contains(value)) read.Add(value);
            else
            {
                log.Write($"Stored control {key} = \"{text}\" names no control; the shipped one is used");
                return shipped;
            }
        }
        return [.. read];
    }
}
