/*
 * Turns gamepad buttons into display text for the help line, the README table and the rebinding
 * messages; the list overload labels each entry through the single-button one.
 */
using Quillmoor.Engine;

namespace Quillmoor.Controls;

/// <summary>Gamepad buttons as the player reads them, by the letters most pads print on the face buttons.</summary>
public static class GamepadNames
{
    /// <summary>
    /// Labels are display only: bindings are stored under the enum names, so rewording one leaves
    /// saved settings readable. A button without an arm shows its enum name.
    /// </summary>
    public static string Show(GamepadButton button) => button switch
    {
        GamepadButton.None => "none",
        GamepadButton.FaceDown => "A",
        GamepadButton.FaceRight => "B",
        GamepadButton.FaceLeft => "X",
        GamepadButton.FaceUp => "Y",
        GamepadButton.PadUp => "D-pad up",
        GamepadButton.PadDown => "D-pad down",
        GamepadButton.PadLeft => "D-pad left",
        GamepadButton.PadRight => "D-pad right",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStick => "left stick press",
        GamepadButton.RightStick => "right stick press",
        _ => button.ToString(),
    };

    /// <summary>
    /// Keeps the list's order, so FaceDown then Start gives "A / Start"; an empty list gives
    /// "none".
    /// </summary>
    public static string Show(IReadOnlyList<GamepadButton> buttons) => buttons.Count == 0 ? "none" : string.Join(" / ", buttons.Select(Show));
}
