using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>
/// The on-screen controls layer: named axes and buttons driven by on-screen joysticks and buttons,
/// read by name together with the keyboard, mouse and gamepad input of the same name, and the joystick
/// move events.
/// </summary>
public sealed class VirtualControls
{
    private readonly InputState _input;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Switch> _buttons = new(StringComparer.Ordinal);
    private readonly List<VirtualJoystick> _joysticks = [];

    internal VirtualControls(InputState input) => _input = input;

    /// <summary>A joystick is pushed off its centre; raised every frame it stays off, with its value -1..1.</summary>
    public event Action<string, Vector2>? Move;

    /// <summary>A joystick came back to its centre or was let go.</summary>
    public event Action<string>? MoveEnd;

    /// <summary>The axis from the on-screen controls and the engine's own sources together, -1..1.</summary>
    public float GetAxis(string name) => _input.GetAxis(name);

    public float GetAxisRaw(string name) => _input.GetAxisRaw(name);

    public bool GetButton(string name) => VirtualButton(name).Held || _input.GetButton(name);
    public bool GetButtonDown(string name) => VirtualButton(name).Down || _input.GetButtonDown(name);
    public bool GetButtonUp(string name) => VirtualButton(name).Up || _input.GetButtonUp(name);

    /// <summary>Sets an on-screen axis; it adds to the engine axis of the same name.</summary>
    public void SetAxis(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _axes[name] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        _input.EnsureAxis(name);
    }

    /// <summary>Holds or lets go an on-screen button by name.</summary>
    public void SetButton(string name, bool down)
    {
        ArgumentNullException.ThrowIfNull(name);
        CollectionsMarshal.GetValueRefOrAddDefault(_buttons, name, out _).Set(down);
    }

    /// <summary>The enabled joystick of that name, or null.</summary>
    public VirtualJoystick? GetJoystick(string name)
    {
        foreach (var joystick in _joysticks)
            if (joystick.joystickName == name) return joystick;
        return null;
    }

    internal float GetVirtualAxis(string name) => _axes.TryGetValue(name, out var value) ? value : 0f;

    internal void Register(VirtualJoystick joystick)
    {
        if (!_joysticks.Contains(joystick)) _joysticks.Add(joystick);
    }

    internal void Unregister(VirtualJoystick joystick) => _joysticks.Remove(joystick);

    internal void RaiseMove(string joystickName, Vector2 value) => Move?.Invoke(joystickName, value);

    internal void RaiseMoveEnd(string joystickName) => MoveEnd?.Invoke(joystickName);

    internal void Settle()
    {
        foreach (var name in _buttons.Keys) CollectionsMarshal.GetValueRefOrNullRef(_buttons, name).EndPoll();
    }

    private Switch VirtualButton(string name) => _buttons.TryGetValue(name, out var state) ? state : default;
}
