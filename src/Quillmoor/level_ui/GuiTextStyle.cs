using Quillmoor.Engine;

namespace Quillmoor.LevelUi;

/// <summary>How an immediate-mode label is written: size, colour and where it sits in its rectangle.</summary>
public readonly record struct GuiTextStyle(float fontSize, Color color, TextAlign alignment = TextAlign.UpperLeft)
{
    /// <summary>A bold yellow that reads over grass and sky alike.</summary>
    public static readonly GuiTextStyle DamageNumber = new(28f, new Color(1f, 0.85f, 0.2f));

    public void Label(ImmediateGui gui, Rect rect, string text) => gui.Label(rect, text, fontSize, color, alignment);
}
