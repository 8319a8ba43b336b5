namespace Quillmoor.Engine;

/// <summary>The sticks of a standard gamepad, -1..1 each, right and up positive.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
