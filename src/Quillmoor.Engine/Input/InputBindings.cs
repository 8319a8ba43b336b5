namespace Quillmoor.Engine;

/// <summary>
/// Which keys and gamepad parts make the engine's named buttons and axes, handed to the input by the
/// game. A button is held while any of its keys or gamepad buttons is; an axis is its positive keys and
/// buttons minus its negative ones, plus its stick. <see cref="PointerButton"/> is the button the primary
/// pointer presses too, unless its press belongs to the interface.
/// </summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, ButtonBinding> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisBinding> _axes = new(StringComparer.Ordinal);

    public string? PointerButton { get; set; }

    public IReadOnlyDictionary<string, ButtonBinding> Buttons => _buttons;
    public IReadOnlyDictionary<string, AxisBinding> Axes => _axes;

    /// <summary>Adds keys and gamepad buttons to a button (a second call for the same name adds to it).</summary>
    public InputBindings BindButton(string name, IEnumerable<Key> keys, IEnumerable<GamepadButton> gamepad)
    {
        ArgumentNullException.ThrowIfNull(name);
        var old = _buttons.GetValueOrDefault(name) ?? new ButtonBinding([], []);
        _buttons[name] = new ButtonBinding(
            [.. old.Keys, .. keys.Where(k => k != Key.None && !old.Keys.Contains(k))],
            [.. old.Gamepad, .. gamepad.Where(b => b != GamepadButton.None && !old.Gamepad.Contains(b))]);
        return this;
    }

    /// <summary>Adds keys to one end of an axis; <paramref name="positive"/> picks the end.</summary>
    public InputBindings BindAxisKeys(string name, bool positive, IEnumerable<Key> keys)
    {
        ArgumentNullException.ThrowIfNull(name);
        var old = _axes.GetValueOrDefault(name) ?? AxisBinding.Empty;
        var added = keys.Where(k => k != Key.None).ToArray();
        _axes[name] = positive
            ? old with { Positive = [.. old.Positive, .. added] }
            : old with { Negative = [.. old.Negative, .. added] };
        return this;
    }

    /// <summary>Adds gamepad buttons to one end of an axis: held, they push it all the way, as a key does.</summary>
    public InputBindings BindAxisGamepad(string name, bool positive, IEnumerable<GamepadButton> buttons)
    {
        ArgumentNullException.ThrowIfNull(name);
        var old = _axes.GetValueOrDefault(name) ?? AxisBinding.Empty;
        var added = buttons.Where(b => b != GamepadButton.None).ToArray();
        _axes[name] = positive
            ? old with { PositiveGamepad = [.. old.PositiveGamepad, .. added] }
            : old with { NegativeGamepad = [.. old.NegativeGamepad, .. added] };
        return this;
    }

    public InputBindings BindAxisStick(string name, GamepadAxis stick)
    {
        ArgumentNullException.ThrowIfNull(name);
        var old = _axes.GetValueOrDefault(name) ?? AxisBinding.Empty;
        _axes[name] = old with { Stick = stick };
        return this;
    }
}
