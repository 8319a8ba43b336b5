namespace Quillmoor.Engine;

/// <summary>A text label in its object's rectangle.</summary>
public sealed class UiText : UiGraphic
{
    public string text = "";

    /// <summary>
    /// How many characters of <see cref="text"/> show, from its start; negative for all of them. The text is
    /// laid out whole either way, so the letters shown stand where they will stand once all of it shows, and
    /// showing more letters makes no new text.
    /// </summary>
    public int visibleCharacters = -1;

    /// <summary>Letter height in reference pixels; it scales with the layer.</summary>
    public float fontSize = 24f;
    public TextAlign alignment = TextAlign.MiddleCenter;
    public bool bold;

    /// <summary>A dark outline around the letters, for text over busy backgrounds.</summary>
    public bool outline;
    public Color outlineColor = Color.black;

    public UiText() => raycastTarget = false;

    /// <summary>How many characters of <see cref="text"/> are on show.</summary>
    public int VisibleLength => visibleCharacters < 0 ? text.Length : Math.Min(visibleCharacters, text.Length);

    /// <summary>The part of <see cref="text"/> on show, what a player reads.</summary>
    public string VisibleText => VisibleLength == text.Length ? text : text[..VisibleLength];
}
