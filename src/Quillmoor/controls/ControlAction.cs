using Quillmoor.Engine;

namespace Quillmoor.Controls;

/// <summary>
/// One thing the player can do, with the keys and gamepad buttons it ships with. <see cref="Button"/>
/// is the engine button (or axis) the game reads; an axis has one action for each end, picked by
/// <see cref="AxisEnd"/> (+1 or -1, 0 for a button). <see cref="Stick"/> is the part of the gamepad that
/// drives an axis end when no button does.
/// </summary>
public sealed record ControlAction(string Id, string Caption, string Button, int AxisEnd, Key[] Keys, GamepadButton[] Gamepad, string? Stick = null)
{
    public bool IsAxisEnd => AxisEnd != 0;
}
