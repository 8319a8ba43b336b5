using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Input;

/// <summary>
/// The window's keyboard, mouse and first gamepad, read into the engine's input each frame: keys by
/// name, the left stick as Horizontal/Vertical (up positive), face buttons as Jump/Fire1/Fire2/Fire3.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    public const string MappingFileName = "gamecontrollerdb.txt";
    private const int Pad = 0;
    private const float StickDeadZone = 0.15f;

    private static readonly (GamepadButton Button, string Name)[] FaceButtons =
    [
        (GamepadButton.RightFaceDown, "Jump"),
        (GamepadButton.RightFaceRight, "Fire1"),
        (GamepadButton.RightFaceLeft, "Fire2"),
        (GamepadButton.RightFaceUp, "Fire3"),
    ];

    private readonly (Key Key, KeyboardKey Raylib)[] _keys = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (k, KeyFor(k)))
        .ToArray();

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
        if (Raylib.GetTouchPointCount() > 0)
        {
            mouse = Raylib.GetTouchPosition(0);
            down = true;
        }
        input.SetPointer(mouse.X, mouse.Y, down);
        input.SetScroll(Raylib.GetMouseWheelMove());

        bool pad = Raylib.IsGamepadAvailable(Pad);
        if (!pad && !_padWasUsed) return;
        _padWasUsed = pad;
        foreach (var (button, name) in FaceButtons) input.SetButton(name, pad && Raylib.IsGamepadButtonDown(Pad, button));
        input.SetAxis("Horizontal", pad ? DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX)) : 0f);
        input.SetAxis("Vertical", pad ? -DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) : 0f);
    }

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    /// <summary>The raylib key of a game key; the names match once raylib's prefix and the digits' are dropped.</summary>
    public static KeyboardKey KeyFor(Key key)
    {
        var name = key.ToString();
        if (name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1])) name = name switch
        {
            "D0" => "Zero", "D1" => "One", "D2" => "Two", "D3" => "Three", "D4" => "Four",
            "D5" => "Five", "D6" => "Six", "D7" => "Seven", "D8" => "Eight", _ => "Nine",
        };
        var pascal = string.Concat(name.Split('_').Select(part => part.Length == 1 ? part : part[0] + part[1..].ToLowerInvariant()));
        return Enum.TryParse<KeyboardKey>(pascal, out var found) ? found : KeyboardKey.Null;
    }
}
