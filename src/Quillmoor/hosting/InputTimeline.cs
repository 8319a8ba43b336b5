/*
 * Turns the text of an input script into checked events and serves them by frame number. Load
 * reads the file and hands its text to Parse, which strips comments and passes each remaining line
 * to ParseLine; that gives back an error text or a finished event. The first error ends the
 * reading with a TimelineFormatException, so an InputTimeline exists only when its lines all
 * passed. The constructor then groups the events by frame for EventsAt, while LastFrame tells
 * where the script ends.
 */
using System.Globalization;
using Quillmoor.Controls;
using Quillmoor.Engine;

namespace Quillmoor.Hosting;

/// <summary>
/// A recorded input script, one event a line: <c>FRAME VERB ARGS</c>, <c>#</c> starts a comment.
/// Frames count from 1, the number of the frame being run. Everything is checked when the file is read,
/// so a bad script stops the game before it starts instead of halfway through a run.
/// </summary>
public sealed class InputTimeline
{
    /// <summary>
    /// Pointer positions lie in a 1280 by 720 space whatever the window's size. RecordingInput
    /// scales into it: x 320 in a window 640 wide is written as 320 * 1280 / 640 = 640.
    /// </summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private static readonly string[] Axes = ["Horizontal", "Vertical"];
    /// <summary>
    /// Actions that are an end of an axis are left out, so the button verb refuses them.
    /// </summary>
    private static readonly string[] Buttons = GameControls.Actions.Where(a => !a.IsAxisEnd).Select(a => a.Button).ToArray();
    /// <summary>
    /// Must stay below Buttons: static fields are set in the order they are written.
    /// </summary>
    private static readonly string ButtonList = string.Join(", ", Buttons);
    private static readonly IReadOnlyList<TimelineEvent> NoEvents = [];

    private readonly Dictionary<int, List<TimelineEvent>> _byFrame;

    private InputTimeline(List<TimelineEvent> events)
    {
        Events = events;
        // GroupBy keeps the source order within a group, so the events of one frame come back in
        // file order even when the file's frames are not ascending.
        _byFrame = events.GroupBy(e => e.Frame).ToDictionary(g => g.Key, g => g.ToList());
        // Max throws on an empty list, so a script without events gets 0, one below the first
        // valid frame.
        LastFrame = events.Count == 0 ? 0 : events.Max(e => e.Frame);
    }

    /// <summary>Every event, in file order.</summary>
    public IReadOnlyList<TimelineEvent> Events { get; }
    public int LastFrame { get; }

    public IReadOnlyList<TimelineEvent> EventsAt(int frame) => _byFrame.TryGetValue(frame, out var list) ? list : NoEvents;

    /// <summary>Reads a timeline file; a missing file or a bad line throws with the file and line named.</summary>
    public static InputTimeline Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TimelineFormatException($"{path}: cannot be read ({e.Message})", e);
        }
        return Parse(text, path);
    }

    public static InputTimeline Parse(string text, string fileName)
    {
        var events = new List<TimelineEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var content = lines[i];
            // The comment is cut before the words are split, so no argument, not even a clicked
            // object's name, can hold a #.
            int hash = content.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) content = content[..hash];
            // Trim also removes the carriage return that a Windows line end leaves after the
            // split.
            content = content.Trim();
            if (content.Length == 0) continue;
            var error = ParseLine(content, i + 1, out var parsed);
            if (error != null) throw new TimelineFormatException($"{fileName}, line {i + 1}: {error}");
            events.Add(parsed!);
        }
        return new InputTimeline(events);
    }

    /// <summary>
    /// Returns null with parsed set, or an error text with parsed null; Parse relies on that
    /// pairing when it adds the event. The content must hold at least one word, since words[0] is
    /// read unchecked.
    /// </summary>
    private static string? ParseLine(string content, int line, out TimelineEvent? parsed)
    {
        parsed = null;
        var words = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // NumberStyles.None takes digits only, so "+5" and "1.5" fail, as does a number too large
        // for an int; 0 parses and is refused by the second test.
        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return $"\"{words[0]}\" is not a frame number (a whole number from 1)";
        if (words.Length < 2) return "a verb is missing after the frame (key, axis, button, pad, stick, click or pointer)";
        var args = words[2..];
        switch (words[1])
        {
            case "key":
                if (args.Length != 2) return "expected: FRAME key NAME down|up";
                if (!IsKnownKey(args[0])) return $"unknown key \"{args[0]}\" (keys are spelt as W, SPACE, LEFT_SHIFT, F5 ...)";
                if (!TryParseDown(args[1], out bool keyDown)) return $"expected down or up, found \"{args[1]}\"";
                parsed = new TimelineEvent(frame, line, TimelineVerb.Key, args[0], keyDown);
                return null;
            case "axis":
                if (args.Length != 2) return "expected: FRAME axis Horizontal|Vertical VALUE";
                if (!Axes.Contains(args[0], StringComparer.Ordinal)) return $"unknown axis \"{args[0]}\" (Horizontal or Vertical)";
                if (!TryParseNumber(args[1], out float value) || value < -1f || value > 1f)
                    return $"axis value \"{args[1]}\" is not a number from -1 to 1";
                parsed = new TimelineEvent(frame, line, TimelineVerb.Axis, args[0], false, value);
                return null;
            case "button":
                if (args.Length != 2) return "expected: FRAME button NAME down|up";
                if (!Buttons.Contains(args[0], StringComparer.Ordinal)) return $"unknown button \"{args[0]}\" (one of {ButtonList})";
                if (!TryParseDown(args[1], out bool buttonDown)) return $"expected down or up, found \"{args[1]}\"";
                parsed = new TimelineEvent(frame, line, TimelineVerb.Button, args[0], buttonDown);
                return null;
            case "pad":
                if (args.Length != 2) return "expected: FRAME pad BUTTON down|up";
                // Enum.TryParse also reads digits as an enum value, so a word that starts with a
                // digit is turned away, along with None and undefined values.
                if (!Enum.TryParse<GamepadButton>(args[0], out var pad) || pad == GamepadButton.None || !Enum.IsDefined(pad) || char.IsDigit(args[0][0]))
                    return $"unknown gamepad button \"{args[0]}\" (one of {string.Join(", ", Enum.GetNames<GamepadButton>().Skip(1))})";
                if (!TryParseDown(args[1], out bool padDown)) return $"expected down or up, found \"{args[1]}\"";
                parsed = new TimelineEvent(frame, line, TimelineVerb.Pad, args[0], padDown);
                return null;
            case "stick":
                if (args.Length != 2) return "expected: FRAME stick LeftX|LeftY|RightX|RightY VALUE";
                if (!Enum.TryParse<GamepadAxis>(args[0], out _) || char.IsDigit(args[0][0])) return $"unknown stick \"{args[0]}\" (LeftX, LeftY, RightX or RightY)";
                if (!TryParseNumber(args[1], out float lean) || lean < -1f || lean > 1f)
                    return $"stick value \"{args[1]}\" is not a number from -1 to 1";
                parsed = new TimelineEvent(frame, line, TimelineVerb.Stick, args[0], false, lean);
                return null;
            case "click":
                // Object names may hold spaces: the name is the rest of the line.
                if (args.Length == 0) return "expected: FRAME click OBJECTNAME";
                // Joining with single spaces closes up wider gaps between the words of a name.
                parsed = new TimelineEvent(frame, line, TimelineVerb.Click, string.Join(' ', args), true);
                return null;
            case "pointer":
                if (args.Length != 3) return "expected: FRAME pointer X Y down|up";
                // Both edges count as inside, which recordings need: RecordingInput clamps a
                // pointer beyond the window to exactly 0 or 1280.
                if (!TryParseNumber(args[0], out float x) || x < 0f || x > ReferenceWidth)
                    return $"pointer x \"{args[0]}\" is not a number from 0 to {ReferenceWidth}";
                if (!TryParseNumber(args[1], out float y) || y < 0f || y > ReferenceHeight)
                    return $"pointer y \"{args[1]}\" is not a number from 0 to {ReferenceHeight}";
                if (!TryParseDown(args[2], out bool pointerDown)) return $"expected down or up, found \"{args[2]}\"";
                parsed = new TimelineEvent(frame, line, TimelineVerb.Pointer, "", pointerDown, x, y);
                return null;
            default:
                return $"unknown verb \"{words[1]}\" (key, axis, button, pad, stick, click or pointer)";
        }
    }

    /// <summary>
    /// Matching against the names, by case, refuses "w" where W is a key, and refuses numbers,
    /// which Enum.TryParse would accept.
    /// </summary>
    private static readonly HashSet<string> KnownKeys = new(Enum.GetNames<Key>().Where(n => n != nameof(Key.None)), StringComparer.Ordinal);

    private static bool IsKnownKey(string name) => KnownKeys.Contains(name);

    private static bool TryParseDown(string word, out bool down)
    {
        // False for "up" and for a wrong word alike; only the return value tells them apart.
        down = word == "down";
        return down || word == "up";
    }

    /// <summary>
    /// TryParse accepts NaN, which would pass the callers' range tests because comparing it with
    /// &lt; or &gt; is false; IsFinite stops it here. The Float style takes exponents such as
    /// 1E-05, which RecordingInput can write.
    /// </summary>
    private static bool TryParseNumber(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
