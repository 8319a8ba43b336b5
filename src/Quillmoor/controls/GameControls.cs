using Quillmoor.Engine;

namespace Quillmoor.Controls;

/// <summary>
/// The one table of the game's controls: every action the player has, with the keys and gamepad buttons
/// it ships with, in the order the help line, the controls list of the options and the README show them.
/// The menus' own controls (move the focus, press, go back) follow it and are not rebound.
/// </summary>
public static class GameControls
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string Eat = "Eat";
    public const string Attack = "Fire1";
    public const string FuriousAttack = "Fire2";
    public const string Sprint = "Fire3";
    public const string Camera = "Camera";
    public const string Minimap = "Minimap";
    public const string Pause = "Pause";
    public const string Help = "Help";
    public const string Screenshot = "Screenshot";
    public const string FullScreen = "FullScreen";
    public const string FrameRate = "FrameRate";

    public static IReadOnlyList<ControlAction> Actions { get; } =
    [
        new("WalkForward", "Walk forward", Vertical, +1, [Key.W, Key.UP], [], "left stick"),
        new("WalkBack", "Walk back", Vertical, -1, [Key.S, Key.DOWN], [], "left stick"),
        new("TurnLeft", "Turn left", Horizontal, -1, [Key.A, Key.LEFT], [], "left stick"),
        new("TurnRight", "Turn right", Horizontal, +1, [Key.D, Key.RIGHT], [], "left stick"),
        new("Jump", "Jump", Jump, 0, [Key.SPACE], [GamepadButton.FaceDown]),
        new("Eat", "Eat (hold, at food)", Eat, 0, [Key.E], [GamepadButton.FaceUp]),
        new("Attack", "Attack", Attack, 0, [Key.LEFT_CONTROL], [GamepadButton.FaceRight]),
        new("FuriousAttack", "Furious attack", FuriousAttack, 0, [Key.LEFT_ALT], [GamepadButton.FaceLeft]),
        new("Sprint", "Sprint (hold)", Sprint, 0, [Key.LEFT_SHIFT], [GamepadButton.LeftShoulder]),
        new("Camera", "Camera view", Camera, 0, [Key.C], [GamepadButton.RightShoulder]),
        new("Minimap", "Minimap", Minimap, 0, [Key.M], [GamepadButton.Select]),
        new("Pause", "Pause", Pause, 0, [Key.ESCAPE], [GamepadButton.Start]),
        new("Help", "Help line", Help, 0, [Key.F1], []),
        new("Screenshot", "Screenshot", Screenshot, 0, [Key.F12], []),
        new("FullScreen", "Full screen", FullScreen, 0, [Key.F5], []),
        new("FrameRate", "Frame rate", FrameRate, 0, [Key.F3], []),
    ];

    /// <summary>The pointer's press attacks too, unless it lands on the interface.</summary>
    public const string PointerButton = Attack;

    /// <summary>The menus' controls: arrows and Enter, or the d-pad or left stick and the bottom face button; the right one goes back.</summary>
    public static InputBindings AddMenuControls(InputBindings bindings) => bindings
        .BindButton(InterfaceFocus.UpButton, [Key.UP], [GamepadButton.PadUp])
        .BindButton(InterfaceFocus.DownButton, [Key.DOWN, Key.TAB], [GamepadButton.PadDown])
        .BindButton(InterfaceFocus.LeftButton, [Key.LEFT], [GamepadButton.PadLeft])
        .BindButton(InterfaceFocus.RightButton, [Key.RIGHT], [GamepadButton.PadRight])
        .BindButton(InterfaceFocus.PressButton, [Key.ENTER], [GamepadButton.FaceDown])
        .BindButton(InterfaceFocus.BackButton, [Key.BACKSPACE], [GamepadButton.FaceRight])
        .BindAxisStick(InterfaceFocus.HorizontalAxis, GamepadAxis.LeftX)
        .BindAxisStick(InterfaceFocus.VerticalAxis, GamepadAxis.LeftY);

    public static ControlAction Find(string id) =>
        Actions.FirstOrDefault(a => a.Id == id) ?? throw new ArgumentException($"No control \"{id}\".", nameof(id));
}
