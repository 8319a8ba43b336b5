using System.Globalization;
using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Hosting;

/// <summary>
/// Passes another input source through and writes down, frame by frame, every key, gamepad button,
/// stick, named button or axis and pointer change it made, as the lines of an input timeline. Played back with --inputs, the
/// timeline sets the same state at the same frames, so the run plays the same again.
/// </summary>
public sealed class RecordingInput : IInputSource
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();
    private static readonly GamepadAxis[] Sticks = Enum.GetValues<GamepadAxis>();

    private readonly IInputSource _inner;
    private readonly IScreen _screen;
    private readonly StringBuilder _lines = new();
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _buttons = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] _sticks = new float[Sticks.Length];
    private readonly Dictionary<string, bool> _named = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private (float X, float Y, bool Down) _pointer;

    public RecordingInput(IInputSource inner, IScreen screen)
    {
        _inner = inner;
        _screen = screen;
        _lines.Append("# Recorded play: frame, verb, arguments\n");
    }

    public void Poll(InputState input, int frame)
    {
        _inner.Poll(input, frame);
        foreach (var key in Keys)
        {
            bool down = input.GetKeySet(key);
            if (down == _keys[(int)key]) continue;
            _keys[(int)key] = down;
            Line(frame, $"key {key} {(down ? "down" : "up")}");
        }
        foreach (var button in Buttons)
        {
            bool down = input.GetGamepadButtonSet(button);
            if (down == _buttons[(int)button]) continue;
            _buttons[(int)button] = down;
            Line(frame, $"pad {button} {(down ? "down" : "up")}");
        }
        foreach (var stick in Sticks)
        {
            float value = input.GetGamepadAxis(stick);
            if (value == _sticks[(int)stick]) continue;
            _sticks[(int)stick] = value;
            Line(frame, $"stick {stick} {Number(value)}");
        }
        foreach (var (name, down) in input.ButtonsSet)
        {
            if (_named.GetValueOrDefault(name) == down) continue;
            _named[name] = down;
            Line(frame, $"button {name} {(down ? "down" : "up")}");
        }
        foreach (var (name, value) in input.AxesSet)
        {
            if (_axes.GetValueOrDefault(name) == value) continue;
            _axes[name] = value;
            Line(frame, $"axis {name} {Number(value)}");
        }
        RecordPointer(input, frame);
    }

    /// <summary>The timeline so far.</summary>
    public string Timeline => _lines.ToString();

    public void Save(string path) => File.WriteAllText(path, Timeline);

    private void RecordPointer(InputState input, int frame)
    {
        var (position, down) = input.PointerSet;
        // Reference pixels, as timelines keep them; a pointer outside the window is held at its edge.
        float x = Math.Clamp(position.X * InputTimeline.ReferenceWidth / Math.Max(1, _screen.width), 0f, InputTimeline.ReferenceWidth);
        float y = Math.Clamp(position.Y * InputTimeline.ReferenceHeight / Math.Max(1, _screen.height), 0f, InputTimeline.ReferenceHeight);
        // Moves without a press count too: the hover, and a hidden menu focus, follow them.
        if (down == _pointer.Down && x == _pointer.X && y == _pointer.Y) return;
        _pointer = (x, y, down);
        Line(frame, $"pointer {Number(x)} {Number(y)} {(down ? "down" : "up")}");
    }

    private void Line(int frame, string text) => _lines.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(text).Append('\n');

    // The shortest text that reads back as the same number, so a replay sets exactly what was played.
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
