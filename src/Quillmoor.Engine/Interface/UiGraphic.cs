namespace Quillmoor.Engine;

/// <summary>Something the interface draws in its object's <see cref="UiRect"/>: an image or a text.</summary>
public abstract class UiGraphic : Component
{
    public Color color = Color.white;

    /// <summary>Whether the graphic catches the pointer, covering elements drawn below it.</summary>
    public bool raycastTarget = true;

    public UiRect? Rect => GetComponent<UiRect>();
}
