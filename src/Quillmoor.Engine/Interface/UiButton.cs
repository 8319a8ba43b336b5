using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A button in its object's rectangle: pressed by the pointer, it calls every handler of
/// <see cref="onClick"/> when the pointer is let go over it again. Its graphics (an image or text on the
/// same object or below it) are drawn tinted by <see cref="CurrentTint"/>.
/// </summary>
public sealed class UiButton : Component, IPointerHandler
{
    public readonly List<Action> onClick = [];
    public bool interactable = true;

    /// <summary>Whether the menus' focus can land on it; buttons for a pointer only (the heads-up's) opt out.</summary>
    public bool navigable = true;

    /// <summary>Where the focus lands first when it arrives on a screen or box that shows this button.</summary>
    public bool defaultFocus;

    /// <summary>The box's way back: the gamepad's back button clicks the topmost one on show.</summary>
    public bool cancel;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    public Color CurrentTint => !interactable ? disabledColor : IsPressed ? pressedColor : IsHovered ? highlightedColor : normalColor;

    /// <summary>Clicks the button as a release over it would: every handler, in the order added.</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        // A handler may add or remove handlers (or hide this button); the click goes to those bound now.
        foreach (var handler in onClick.ToArray()) handler();
    }

    bool IPointerHandler.IsInteractable => interactable;

    void IPointerHandler.SetHovered(bool hovered) => IsHovered = hovered;

    void IPointerHandler.OnPointerDown(Vector2 point, Rect rect) => IsPressed = true;

    void IPointerHandler.OnPointerDrag(Vector2 point, Rect rect) { }

    void IPointerHandler.OnPointerUp(bool overElement)
    {
        IsPressed = false;
        if (overElement) Click();
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
