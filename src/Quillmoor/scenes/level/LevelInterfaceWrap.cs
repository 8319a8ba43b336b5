using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Scenes.Level;

/// <summary>
/// Breaks the text of its label into lines at spaces whenever the game gives it a new text, so a quest
/// statement of any length stays inside its box. Lines hold at most <see cref="lineLength"/> characters;
/// a longer word gets a line of its own.
/// </summary>
public sealed class LevelInterfaceWrap : Component, ILateStep
{
    public int lineLength = 40;
    private string _wrapped = "";

    void ILateStep.LateUpdate()
    {
        var label = GetComponent<UiText>();
        if (label == null || label.text == _wrapped) return;
        _wrapped = Wrap(label.text, lineLength);
        label.text = _wrapped;
    }

    public static string Wrap(string text, int lineLength)
    {
        var lines = new StringBuilder(text.Length + 8);
        int lineStart = 0;
        foreach (var word in text.Replace('\n', ' ').Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int lineSoFar = lines.Length - lineStart;
            if (lineSoFar > 0 && lineSoFar + 1 + word.Length > lineLength)
            {
                lines.Append('\n');
                lineStart = lines.Length;
            }
            else if (lineSoFar > 0) lines.Append(' ');
            lines.Append(word);
        }
        // A space still being typed stays, so the next letter starts a new word.
        if (lines.Length > 0 && text.Length > 0 && char.IsWhiteSpace(text[^1])) lines.Append(' ');
        return lines.ToString();
    }
}
