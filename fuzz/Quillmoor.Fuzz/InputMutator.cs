/*
 * Damages a command line or a timeline file by a few random edits, for feeding to the game's
 * readers. Each of the two public methods copies its input, applies its edits one on top of
 * another and returns the copy. Both draw from one shared random sequence, so a case depends on
 * the seed and on each call made before it; repeating it takes the same calls in the same order.
 * The folder and timeline tokens come out as plain text for the caller to replace.
 */
using System.Text;

namespace Quillmoor.Fuzz;

/// <summary>
/// Seeded mutations of a command line (a list of arguments) and of a timeline file (bytes): words from
/// a dictionary of what the game reads and of what breaks readers (empty values, control bytes, NUL,
/// invalid UTF-8, huge and negative numbers, long words, pipes and devices), lines and words removed,
/// doubled and swapped, single bytes changed. The same seed gives the same cases.
/// </summary>
public sealed class InputMutator(int seed)
{
    /// <summary>Stands for the case's own temporary folder in the corpus and the dictionary.</summary>
    public const string FolderToken = "{dir}";

    /// <summary>Stands for the case's mutated timeline file.</summary>
    public const string TimelineToken = "{timeline}";

    /// <summary>
    /// Picks go by index, so adding, removing or moving an entry changes the cases that existing
    /// seeds give.
    /// </summary>
    private static readonly string[] Words =
    [
        "--headless", "--windowed", "--frames", "--scene", "--settings-dir", "--inputs", "--state", "--screenshot", "--seed", "--help",
        "--", "-", "--frames=3", "--HEADLESS", "", " ", "0", "1", "-1", "3", "20", "2147483647", "2147483648", "-2147483648", "99999999999999999999",
        "1e9", "0x10", "NaN", "Infinity", "+5", "١٢", "MainMenu", "Modes", "InAppPurchase", "Loading", "MainScene", "mainscene", "Main Scene",
        FolderToken, FolderToken + "/cfg", FolderToken + "/state.json", FolderToken + "/shot.png", FolderToken + "/missing/x.json", TimelineToken,
        "/dev/zero", "/dev/null", "/dev/full", "/proc/self/status", "/", ".", "..", "~", "a\0b", "\u001b[2J\u001b[31m", "line\rbreak", "tab\there",
        "é", "\u202e", "\ud800", new string('x', 5000), "%s%n", "$(whoami)", "'; DROP", "C:\\Windows",
    ];

    private static readonly string[] TimelineWords =
    [
        "key", "axis", "button", "click", "pointer", "down", "up", "W", "SPACE", "ESCAPE", "LEFT_SHIFT", "F5", "Horizontal", "Vertical",
        "Jump", "Fire1", "Fire2", "Fire3", "PlayButton", "PauseButton", "OkButton", "Exit", "0", "1", "-1", "1.5", "-0", "1e38", "NaN",
        "Infinity", "640", "360", "1280", "720", "1281", "2147483647", "2147483648", "#", "# comment", "", "\t", "\u001b[31m", "\0", "é", "\ud83d\ude00",
    ];

    private readonly Random _random = new(seed);

    public List<string> MutateArguments(IReadOnlyList<string> arguments)
    {
        var args = arguments.ToList();
        int rounds = 1 + _random.Next(4);
        for (int i = 0; i < rounds; i++)
        {
            int at = args.Count == 0 ? 0 : _random.Next(args.Count);
            // A case whose guard fails falls to the default: on an empty list, 0 inserts a word
            // and 1 to 6 append one, so the index above is not used.
            switch (_random.Next(7))
            {
                case 0: args.Insert(_random.Next(args.Count + 1), Pick(Words)); break;
                case 1 when args.Count > 0: args[at] = Pick(Words); break;
                case 2 when args.Count > 0: args.RemoveAt(at); break;
                case 3 when args.Count > 0: args.Insert(at, args[at]); break;
                case 4 when args.Count > 1: (args[at], args[^1]) = (args[^1], args[at]); break;
                case 5 when args.Count > 0: args[at] = MutateText(args[at]); break;
                default: args.Add(Pick(Words)); break;
            }
        }
        return args;
    }

    public byte[] MutateTimeline(byte[] timeline)
    {
        // Split gives at least one line, even for an empty file, so there is a line to draw below.
        // Bytes that are no UTF-8 become U+FFFD here.
        var lines = Encoding.UTF8.GetString(timeline).Split('\n').ToList();
        int rounds = 1 + _random.Next(6);
        for (int i = 0; i < rounds; i++)
        {
            int at = _random.Next(lines.Count);
            switch (_random.Next(6))
            {
                case 0: lines.Insert(at, RandomLine()); break;
                // The guard keeps the last line, or the next round would index an empty list.
                case 1 when lines.Count > 1: lines.RemoveAt(at); break;
                case 2: lines.Insert(at, lines[at]); break;
                case 3: lines[at] = ReplaceWord(lines[at]); break;
                case 4: lines[at] = MutateText(lines[at]); break;
                default: lines.Add(RandomLine()); break;
            }
        }
        // A lone surrogate left by the edits is encoded as U+FFFD, so broken UTF-8 can only come
        // from the two byte steps below.
        var bytes = Encoding.UTF8.GetBytes(string.Join(_random.Next(5) == 0 ? "\r\n" : "\n", lines)).ToList();
        // Now and then raw bytes that are no UTF-8 at all.
        if (bytes.Count > 0 && _random.Next(4) == 0) bytes[_random.Next(bytes.Count)] = (byte)_random.Next(256);
        if (_random.Next(8) == 0) bytes.InsertRange(_random.Next(bytes.Count + 1), [0xff, 0xfe, 0xc3]);
        return bytes.ToArray();
    }

    private string RandomLine()
    {
        // One in five gives -5 to 1, one in five the top three int values, the rest 1 to 39.
        int frame = _random.Next(5) switch { 0 => _random.Next(-5, 2), 1 => int.MaxValue - _random.Next(3), _ => _random.Next(1, 40) };
        var words = Enumerable.Range(0, _random.Next(5)).Select(_ => Pick(TimelineWords));
        return frame + " " + string.Join(' ', words);
    }

    private string ReplaceWord(string line)
    {
        // An empty line splits into one empty word, so the draw has a target; index 0 replaces the
        // frame number.
        var words = line.Split(' ');
        words[_random.Next(words.Length)] = Pick(TimelineWords);
        return string.Join(' ', words);
    }

    private string MutateText(string text)
    {
        var chars = text.ToList();
        // May equal the length, which suits inserting; removing and replacing clamp it, so in "ab"
        // both 1 and 2 hit the "b".
        int at = _random.Next(chars.Count + 1);
        switch (_random.Next(4))
        {
            // The range includes the line feed, which can cut a timeline line in two.
            case 0: chars.Insert(at, (char)_random.Next(0, 0x20)); break;
            case 1 when chars.Count > 0: chars.RemoveAt(Math.Min(at, chars.Count - 1)); break;
            case 2 when chars.Count > 0: chars[Math.Min(at, chars.Count - 1)] = (char)_random.Next(0x20, 0x3000); break;
            default: chars.InsertRange(at, Pick(Words)); break;
        }
        return new string(chars.ToArray());
    }

    /// <summary>
    /// The array must not be empty: the index would be 0 and the access would throw.
    /// </summary>
    private T Pick<T>(T[] from) => from[_random.Next(from.Length)];
}
