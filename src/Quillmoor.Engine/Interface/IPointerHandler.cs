using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>An interface element that takes the pointer: pressed on it, dragged while held, let go.</summary>
internal interface IPointerHandler
{
    /// <summary>Whether a press on the element does anything; a non-interactable one still covers what lies below.</summary>
    bool IsInteractable { get; }

    /// <summary>Hover highlight, set each frame the pointer is over the element.</summary>
    void SetHovered(bool hovered);

    /// <summary><paramref name="point"/> is the pointer in the element's reference pixels.</summary>
    void OnPointerDown(Vector2 point, Rect rect);

    void OnPointerDrag(Vector2 point, Rect rect);

    /// <summary><paramref name="overElement"/>: whether the release is over this same element.</summary>
    void OnPointerUp(bool overElement);
}
