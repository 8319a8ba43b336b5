/*
 * Copies the state of the devices from raylib into the engine's InputState, once for each call of
 * Poll. Keys are paired by name through KeyFor when the object is made, gamepad buttons by the
 * fixed table, and Poll walks both lists and writes pressed and released states alike. Gamepad
 * values are written while a pad is there and once more after it goes. LoadMappings stands apart:
 * it hands raylib extra controller mappings and keeps no state here.
 */
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad, read into the engine's input each frame as they are:
/// keys by name, gamepad buttons by where they sit, sticks with up positive. What they mean is the
/// game's bindings' to say.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    public const string MappingFileName = "gamecontrollerdb.txt";
    private const int Pad = 0;
    /// <summary>
    /// Smaller readings count as a stick at rest. Larger ones pass unscaled, so the value jumps
    /// from 0 straight to 0.15.
    /// </summary>
    private const float StickDeadZone = 0.15f;

    /// <summary>
    /// Both libraries have a GamepadButton, hence the full names. Raylib calls the shoulders
    /// Trigger1 and the triggers Trigger2; the triggers are read as buttons here, not as axes.
    /// </summary>
    private static readonly (Engine.GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (Engine.GamepadButton.FaceDown, Raylib_cs.GamepadButton.RightFaceDown),
        (Engine.GamepadButton.FaceRight, Raylib_cs.GamepadButton.RightFaceRight),
        (Engine.GamepadButton.FaceLeft, Raylib_cs.GamepadButton.RightFaceLeft),
        (Engine.GamepadButton.FaceUp, Raylib_cs.GamepadButton.RightFaceUp),
        (Engine.GamepadButton.PadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (Engine.GamepadButton.PadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (Engine.GamepadButton.PadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (Engine.GamepadButton.PadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (Engine.GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (Engine.GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (Engine.GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (Engine.GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (Engine.GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (Engine.GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (Engine.GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (Engine.GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    /// <summary>
    /// Worked out once, so that Poll does not have to build and parse names each frame. A key
    /// without a raylib counterpart stays in the list as KeyboardKey.Null.
    /// </summary>
    private readonly (Key Key, KeyboardKey Raylib)[] _keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, KeyFor(k)))
        .ToArray();

    /// <summary>
    /// Whether the previous Poll found a pad.
    /// </summary>
    private bool _padWasUsed;

    /// <summary>Loads a player's own controller mappings from beside the settings, if there are any.</summary>
    public static void LoadMappings(string settingsFolder, DebugLog log)
    {
        var path = Path.Combine(settingsFolder, MappingFileName);
        if (!File.Exists(path))
        {
            log.Write($"No {MappingFileName} beside the settings; using the built-in controller mappings");
            return;
        }
        try
        {
            // The result tells whether raylib took the mappings. A file that cannot be opened or
            // read is only logged and the built-in mappings stay, while other kinds of exception
            // reach the caller.
            int accepted = Raylib.SetGamepadMappings(File.ReadAllText(path));
            log.Write(accepted > 0 ? $"Controller mappings loaded from {path}" : $"Controller mappings in {path} were not understood; using the built-in ones");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Controller mappings {path} could not be read ({e.Message}); using the built-in ones");
        }
    }

    public void Poll(InputState input, int frame)
    {
        foreach (var (key, raylibKey) in _keys) input.SetKey(key, Raylib.IsKeyDown(raylibKey));

        var mouse = Raylib.GetMousePosition();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A touch takes the place of the mouse: the first finger gives the position and counts as
        // a held left button.
        if (Raylib.GetTouchPointCount() > 0)
        {
            mouse = Raylib.GetTouchPosition(0);
            down = true;
        }
        input.SetPointer(mouse.X, mouse.Y, down);
        input.SetScroll(Raylib.GetMouseWheelMove());

        bool pad = Raylib.IsGamepadAvailable(Pad);
        // After a pad is unplugged, one more pass writes every button as released and every axis
        // as 0; without it a button held at that moment would stay down. Later frames leave the
        // gamepad state alone until a pad returns.
        if (!pad && !_padWasUsed) return;
        _padWasUsed = pad;
        foreach (var (button, raylibButton) in Buttons) input.SetGamepadButton(button, pad && Raylib.IsGamepadButtonDown(Pad, raylibButton));
        input.SetGamepadAxis(Engine.GamepadAxis.LeftX, pad ? DeadZone(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX)) : 0f);
        // Raylib gives up as negative, so the sign is turned: -0.8 becomes 0.8.
        input.SetGamepadAxis(Engine.GamepadAxis.LeftY, pad ? -DeadZone(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY)) : 0f);
        input.SetGamepadAxis(Engine.GamepadAxis.RightX, pad ? DeadZone(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX)) : 0f);
        input.SetGamepadAxis(Engine.GamepadAxis.RightY, pad ? -DeadZone(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY)) : 0f);
    }

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    /// <summary>The raylib key of a game key; the names match once raylib's prefix and the digits' are dropped.</summary>
    public static KeyboardKey KeyFor(Key key)
    {
        var name = key.ToString();
        // A digit key such as D7 becomes Seven. The letter D is a single character and is not
        // caught here.
        if (name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1])) name = name switch
        {
            "D0" => "Zero", "D1" => "One", "D2" => "Two", "D3" => "Three", "D4" => "Four",
            "D5" => "Five", "D6" => "Six", "D7" => "Seven", "D8" => "Eight", _ => "Nine",
        };
        // Keeps the first character of each part and lowers the rest: LEFT_SHIFT becomes
        // LeftShift, and F1 stays F1. The parse that follows is case-sensitive, so the casing
        // matters.
        var pascal = string.Concat(name.Split('_').Select(part => part.Length == 1 ? part : part[0] + part[1..].ToLowerInvariant()));
        return Enum.TryParse<KeyboardKey>(pascal, out var found) ? found : KeyboardKey.Null;
    }
}
