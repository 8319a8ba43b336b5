using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// An on-screen button (a touch zone): holds the on-screen button <see cref="buttonName"/> while the
/// pointer or a finger presses its object's <see cref="UiRect"/>. Disabled, it lets go and is not hit.
/// </summary>
public sealed class VirtualButton : Component, IPointerHandler
{
    public string buttonName = "Fire1";

    public bool IsHeld { get; private set; }
    public bool IsHovered { get; private set; }

    bool IPointerHandler.IsInteractable => true;

    void IPointerHandler.SetHovered(bool hovered) => IsHovered = hovered;

    void IPointerHandler.OnPointerDown(Vector2 point, Rect rect) => Hold(true);

    void IPointerHandler.OnPointerDrag(Vector2 point, Rect rect) { }

    void IPointerHandler.OnPointerUp(bool overElement) => Hold(false);

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(Input.PointerCapture, this)) Input.PointerCapture = null;
        Hold(false);
        IsHovered = false;
    }

    private void Hold(bool held)
    {
        if (IsHeld == held) return;
        IsHeld = held;
        Input.VirtualControls.SetButton(buttonName, held);
    }
}
