namespace Quillmoor.Engine;

/// <summary>The keys and gamepad buttons at each end of one engine axis, and the stick that drives it.</summary>
public sealed record AxisBinding(Key[] Negative, Key[] Positive, GamepadButton[] NegativeGamepad, GamepadButton[] PositiveGamepad, GamepadAxis? Stick)
{
    public static AxisBinding Empty { get; } = new([], [], [], [], null);
}
