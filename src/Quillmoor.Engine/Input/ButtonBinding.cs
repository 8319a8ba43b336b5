namespace Quillmoor.Engine;

/// <summary>The keys and gamepad buttons of one engine button.</summary>
public sealed record ButtonBinding(Key[] Keys, GamepadButton[] Gamepad);
