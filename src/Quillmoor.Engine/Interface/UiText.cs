namespace Quillmoor.Engine;

/// <summary>A text label in its object's rectangle.</summary>
public sealed class UiText : UiGraphic
{
    public string text = "";

    /// <summary>Letter height in reference pixels; it scales with the layer.</summary>
    public float fontSize = 24f;
    public TextAlign alignment = TextAlign.MiddleCenter;
    public bool bold;

    /// <summary>A dark outline around the letters, for text over busy backgrounds.</summary>
    public bool outline;
    public Color outlineColor = Color.black;

    public UiText() => raycastTarget = false;
}
