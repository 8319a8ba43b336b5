using Quillmoor.Engine;

namespace Quillmoor.Controls;

/// <summary>The controls written out for the player: the help line and the README's table, both from the one table.</summary>
public static class ControlsHelp
{
    /// <summary>Two lines: each action with its keys and gamepad buttons, walking and turning folded into "Move".</summary>
    public static string Line(ControlBindings bindings)
    {
        var parts = new List<string>();
        parts.Add($"Move: {MoveKeys(bindings)} / left stick");
        foreach (var action in GameControls.Actions.Where(a => !a.IsAxisEnd))
        {
            var keys = bindings.KeysOf(action.Id);
            var pad = bindings.GamepadOf(action.Id);
            var controls = pad.Count == 0 ? KeyNames.Show(keys) : $"{KeyNames.Show(keys)} / {GamepadNames.Show(pad)}";
            parts.Add($"{ShortCaption(action)}: {controls}");
        }
        int half = (parts.Count + 1) / 2;
        return string.Join("   ", parts.Take(half)) + "\n" + string.Join("   ", parts.Skip(half));
    }

    /// <summary>The README's controls table, shipped bindings, one row an action.</summary>
    public static string ReadmeTable()
    {
        var rows = new List<string> { "| Action | Keys | Gamepad |", "|---|---|---|" };
        foreach (var action in GameControls.Actions)
        {
            var keys = KeyNames.Show(action.Keys);
            if (action.Button == GameControls.PointerButton) keys += " / left mouse button";
            var pad = action.Stick ?? GamepadNames.Show(action.Gamepad);
            rows.Add($"| {action.Caption} | {keys} | {pad} |");
        }
        return string.Join('\n', rows);
    }

    /// <summary>The walking and turning keys in the order players know them: forward, left, back, right ("WASD / arrows").</summary>
    private static string MoveKeys(ControlBindings bindings)
    {
        string[] order = ["WalkForward", "TurnLeft", "WalkBack", "TurnRight"];
        var firsts = order.Select(id => bindings.KeysOf(id) is { Count: > 0 } keys ? keys[0] : Key.None).ToArray();
        var seconds = order.Select(id => bindings.KeysOf(id) is { Count: > 1 } keys ? keys[1] : Key.None).ToArray();
        string first = firsts.All(k => k.ToString().Length == 1) ? string.Concat(firsts) : string.Join(' ', firsts.Select(KeyNames.Show));
        if (seconds.SequenceEqual([Key.UP, Key.LEFT, Key.DOWN, Key.RIGHT])) return first + " / arrows";
        return seconds.All(k => k == Key.None) ? first : first + " / " + string.Join(' ', seconds.Where(k => k != Key.None).Select(KeyNames.Show));
    }

    private static string ShortCaption(ControlAction action)
    {
        int cut = action.Caption.IndexOf(" (", StringComparison.Ordinal);
        return cut < 0 ? action.Caption : action.Caption[..cut];
    }
}
