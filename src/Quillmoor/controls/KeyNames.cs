using Quillmoor.Engine;

namespace Quillmoor.Controls;

/// <summary>Keys as the player reads them on the help line and in the options: "Left Ctrl", "Space", "F1".</summary>
public static class KeyNames
{
    public static string Show(Key key) => key switch
    {
        Key.None => "none",
        Key.LEFT_CONTROL => "Left Ctrl",
        Key.RIGHT_CONTROL => "Right Ctrl",
        Key.ESCAPE => "Esc",
        Key.BACKSPACE => "Backspace",
        >= Key.D0 and <= Key.D9 => (key - Key.D0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => string.Join(' ', key.ToString().Split('_').Select(w => w.Length <= 1 || w[0] == 'F' && char.IsDigit(w[^1]) ? w : w[0] + w[1..].ToLowerInvariant())),
    };

    public static string Show(IReadOnlyList<Key> keys) => keys.Count == 0 ? "none" : string.Join(" / ", keys.Select(Show));
}
