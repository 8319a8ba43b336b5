namespace Quillmoor.Engine;

/// <summary>
/// The buttons of a standard gamepad by where they sit, not by what they print: the face buttons are
/// the four on the right (bottom, right, left, top), the pad is the d-pad, Select and Start the two small
/// buttons in the middle, the stick buttons a press on a stick.
/// </summary>
public enum GamepadButton
{
    None,
    FaceDown, FaceRight, FaceLeft, FaceUp,
    PadUp, PadDown, PadLeft, PadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start,
    LeftStick, RightStick,
}
