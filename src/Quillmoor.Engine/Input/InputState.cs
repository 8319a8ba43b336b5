using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>
/// This frame's input by name: keys, engine buttons and axes, the pointer and the on-screen controls.
/// <para>Which keys and gamepad parts make which buttons and axes is the game's to say, through
/// <see cref="Bindings"/>. A host sets the raw state during <see cref="IInputSource.Poll"/>; it persists until changed.
/// The frame's edges are fixed when the poll ends, and the buttons and axes that mix several sources
/// (keys, gamepad, pointer, on-screen joystick) are settled once the interface has seen the pointer,
/// so a press on a button of the interface is not also an attack.</para>
/// </summary>
public sealed class InputState
{
    /// <summary>How fast keyboard axes move toward their keys, in axis units per real second.</summary>
    public const float KeyAxisSensitivity = 10f;

    private readonly Switch[] _keys = new Switch[Enum.GetValues<Key>().Length];
    private readonly Switch[] _gamepadButtons = new Switch[Enum.GetValues<GamepadButton>().Length];
    // Keys and gamepad buttons whose press the interface used, feeding no other button until let go.
    private readonly bool[] _keysTaken = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _gamepadButtonsTaken = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] _gamepadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly Dictionary<string, Switch> _setButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Switch> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _setAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AxisValue> _axes = new(StringComparer.Ordinal);
    private Switch _pointer;
    private Vector2 _rawPointer;
    private float _rawScroll;

    // Until the game hands its bindings in, only what a host or a timeline sets by name reaches it.
    private InputBindings _bindings = new();

    public InputState()
    {
        VirtualControls = new VirtualControls(this);
    }

    /// <summary>The keys and gamepad parts behind the named buttons and axes; the game hands them in and may change them at any time.</summary>
    public InputBindings Bindings
    {
        get => _bindings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _bindings = value;
            foreach (var name in value.Buttons.Keys) CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _);
            foreach (var name in value.Axes.Keys)
            {
                EnsureAxis(name);
                // An axis's keys also press a button of the same name, as a touch joystick's do.
                CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _);
            }
            if (value.PointerButton != null) CollectionsMarshal.GetValueRefOrAddDefault(_buttons, value.PointerButton, out _);
        }
    }

    /// <summary>The on-screen joysticks, buttons and touch zones.</summary>
    public VirtualControls VirtualControls { get; }

    /// <summary>The pointer in window pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown => _pointer.Held;
    public bool PointerPressed => _pointer.Down;
    public bool PointerReleased => _pointer.Up;
    public float Scroll { get; private set; }

    /// <summary>Asks the host to hide the pointer and hold it in the window; a host without a pointer ignores it.</summary>
    public bool cursorLocked { get; set; }

    /// <summary>Whether the pointer is inside the window this frame.</summary>
    public bool PointerInWindow { get; private set; }

    /// <summary>Set by the interface while the pointer's current press began on one of its elements.</summary>
    public bool PointerOnInterface { get; internal set; }

    /// <summary>The interface element the pointer's current press belongs to, dragged until let go.</summary>
    internal IPointerHandler? PointerCapture { get; set; }

    /// <summary>The interface element under the pointer, shown highlighted.</summary>
    internal IPointerHandler? PointerHover { get; set; }

    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        _keys[(int)key].Set(down);
    }

    /// <summary>An engine button set by name, as a timeline does: "Jump", "Fire1" and the others the game binds.</summary>
    public void SetButton(string name, bool down)
    {
        ArgumentNullException.ThrowIfNull(name);
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_setButtons, name, out bool existed);
        state.Set(down);
        if (!existed && !_buttons.ContainsKey(name)) _buttons[name] = default;
    }

    /// <summary>An engine axis from a gamepad stick or a timeline, clamped to -1..1.</summary>
    public void SetAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _setAxes[name] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        EnsureAxis(name);
    }

    /// <summary>The mouse or the first finger, in window pixels with the origin top-left.</summary>
    public void SetPointer(float x, float y, bool down)
    {
        _rawPointer = new Vector2(x, y);
        _pointer.Set(down);
    }

    public void SetScroll(float delta) => _rawScroll = delta;

    /// <summary>A button of the first gamepad, as the host reads it.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (button == GamepadButton.None) return;
        _gamepadButtons[(int)button].Set(down);
    }

    /// <summary>A stick of the first gamepad, -1..1 with right and up positive, dead zone already applied.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) =>
        _gamepadAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    public bool GetGamepadButton(GamepadButton button) => _gamepadButtons[(int)button].Held;
    public bool GetGamepadButtonDown(GamepadButton button) => _gamepadButtons[(int)button].Down;
    public float GetGamepadAxis(GamepadAxis axis) => _gamepadAxes[(int)axis];

    /// <summary>The first key pressed this frame, or <see cref="Key.None"/>; for a player choosing a new key.</summary>
    public Key FirstKeyDown()
    {
        for (int i = 1; i < _keys.Length; i++)
            if (_keys[i].Down) return (Key)i;
        return Key.None;
    }

    /// <summary>The first gamepad button pressed this frame, or <see cref="GamepadButton.None"/>.</summary>
    public GamepadButton FirstGamepadButtonDown()
    {
        for (int i = 1; i < _gamepadButtons.Length; i++)
            if (_gamepadButtons[i].Down) return (GamepadButton)i;
        return GamepadButton.None;
    }

    /// <summary>The key as the host last set it, before this poll's edges are fixed; for recording play.</summary>
    public bool GetKeySet(Key key) => _keys[(int)key].Raw;

    public bool GetGamepadButtonSet(GamepadButton button) => _gamepadButtons[(int)button].Raw;

    /// <summary>Buttons set by name (as a timeline does), with whether each is pressed now.</summary>
    public IEnumerable<(string Name, bool Down)> ButtonsSet => _setButtons.Select(b => (b.Key, b.Value.Raw));

    /// <summary>Axes set by name (as a timeline does), with their values now.</summary>
    public IEnumerable<(string Name, float Value)> AxesSet => _setAxes.Select(a => (a.Key, a.Value));

    /// <summary>The pointer as the host last set it: window pixels and whether it is pressed.</summary>
    public (Vector2 Position, bool Down) PointerSet => (_rawPointer, _pointer.Raw);

    public bool GetKey(Key key) => _keys[(int)key].Held;
    public bool GetKeyDown(Key key) => _keys[(int)key].Down;
    public bool GetKeyUp(Key key) => _keys[(int)key].Up;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var s) && s.Held;
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var s) && s.Down;
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var s) && s.Up;

    /// <summary>The axis with keyboard input eased a little, -1..1.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var a) ? a.Smoothed : 0f;

    /// <summary>The axis exactly as the controls hold it now, -1..1.</summary>
    public float GetAxisRaw(string name) => _axes.TryGetValue(name, out var a) ? a.Raw : 0f;

    /// <summary>Fixes the edges of everything set since the previous poll.</summary>
    internal void EndPoll(IScreen screen)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keys[i].EndPoll();
            _keysTaken[i] &= _keys[i].Held;
        }
        for (int i = 0; i < _gamepadButtons.Length; i++)
        {
            _gamepadButtons[i].EndPoll();
            _gamepadButtonsTaken[i] &= _gamepadButtons[i].Held;
        }
        foreach (var name in _setButtons.Keys) CollectionsMarshal.GetValueRefOrNullRef(_setButtons, name).EndPoll();
        _pointer.EndPoll();
        PointerPosition = _rawPointer;
        PointerInWindow = _rawPointer.X >= 0 && _rawPointer.Y >= 0 && _rawPointer.X < screen.width && _rawPointer.Y < screen.height;
        Scroll = _rawScroll;
        _rawScroll = 0f;
    }

    /// <summary>
    /// Settles the buttons and axes that mix sources, after the interface has had the pointer;
    /// <paramref name="unscaledDeltaTime"/> paces the easing of keyboard axes.
    /// </summary>
    internal void Settle(float unscaledDeltaTime)
    {
        VirtualControls.Settle();
        foreach (var name in _buttons.Keys) SettleButton(name, again: false);
        foreach (var name in _axes.Keys) SettleAxis(name, unscaledDeltaTime);
        if (_pointer.Up || !_pointer.Held) PointerOnInterface = false;
    }

    /// <summary>
    /// The interface used this frame's press of <paramref name="name"/> (the focus clicked a button with it): the keys
    /// and gamepad buttons that made the press feed no other button until they are let go, so one press does one thing.
    /// </summary>
    internal void TakeForInterface(string name)
    {
        if (!_bindings.Buttons.TryGetValue(name, out var binding)) return;
        foreach (var key in binding.Keys) _keysTaken[(int)key] |= _keys[(int)key].Down;
        foreach (var button in binding.Gamepad) _gamepadButtonsTaken[(int)button] |= _gamepadButtons[(int)button].Down;
        foreach (var other in _buttons.Keys)
            if (other != name) SettleButton(other, again: true);
    }

    /// <summary>Makes an axis known by name, so on-screen controls can drive axes the keys do not.</summary>
    internal void EnsureAxis(string name)
    {
        if (!_axes.ContainsKey(name)) _axes[name] = default;
    }

    private void SettleButton(string name, bool again)
    {
        ref var combined = ref CollectionsMarshal.GetValueRefOrNullRef(_buttons, name);
        bool held = false, repressed = false;
        if (_setButtons.TryGetValue(name, out var set)) Add(set, ref held, ref repressed);
        if (_bindings.Buttons.TryGetValue(name, out var binding))
        {
            AddKeys(binding.Keys, ref held, ref repressed);
            AddGamepad(binding.Gamepad, ref held, ref repressed);
        }
        if (_bindings.Axes.TryGetValue(name, out var axis))
        {
            AddKeys(axis.Negative, ref held, ref repressed);
            AddKeys(axis.Positive, ref held, ref repressed);
            AddGamepad(axis.NegativeGamepad, ref held, ref repressed);
            AddGamepad(axis.PositiveGamepad, ref held, ref repressed);
        }
        if (name == _bindings.PointerButton && !PointerOnInterface) Add(_pointer, ref held, ref repressed);
        if (again) combined.Recombine(held, repressed);
        else combined.Combine(combined.Held, held, repressed);
    }

    private void AddKeys(Key[] keys, ref bool held, ref bool repressed)
    {
        foreach (var key in keys)
            if (!_keysTaken[(int)key]) Add(_keys[(int)key], ref held, ref repressed);
    }

    private void AddGamepad(GamepadButton[] buttons, ref bool held, ref bool repressed)
    {
        foreach (var button in buttons)
            if (!_gamepadButtonsTaken[(int)button]) Add(_gamepadButtons[(int)button], ref held, ref repressed);
    }

    private static void Add(in Switch source, ref bool held, ref bool repressed)
    {
        held |= source.Held;
        repressed |= source.Down && source.Up;
    }

    private void SettleAxis(string name, float dt)
    {
        ref var axis = ref CollectionsMarshal.GetValueRefOrNullRef(_axes, name);
        float keys = 0f, stick = 0f;
        if (_bindings.Axes.TryGetValue(name, out var binding))
        {
            if (AnyHeld(binding.Positive) || AnyHeld(binding.PositiveGamepad)) keys += 1f;
            if (AnyHeld(binding.Negative) || AnyHeld(binding.NegativeGamepad)) keys -= 1f;
            if (binding.Stick is { } bound) stick = _gamepadAxes[(int)bound];
        }
        // Reversing snaps through zero so a turn does not feel sluggish.
        if (keys != 0f && MathF.Sign(keys) != MathF.Sign(axis.KeysEased) && axis.KeysEased != 0f) axis.KeysEased = 0f;
        axis.KeysEased = MathX.MoveTowards(axis.KeysEased, keys, KeyAxisSensitivity * dt);
        float analog = (_setAxes.TryGetValue(name, out var v) ? v : 0f) + stick + VirtualControls.GetVirtualAxis(name);
        axis.Raw = Math.Clamp(keys + analog, -1f, 1f);
        axis.Smoothed = Math.Clamp(axis.KeysEased + analog, -1f, 1f);
    }

    private bool AnyHeld(Key[] keys)
    {
        foreach (var key in keys)
            if (_keys[(int)key].Held) return true;
        return false;
    }

    private bool AnyHeld(GamepadButton[] buttons)
    {
        foreach (var button in buttons)
            if (_gamepadButtons[(int)button].Held) return true;
        return false;
    }

    private struct AxisValue
    {
        public float KeysEased;
        public float Raw;
        public float Smoothed;
    }
}
