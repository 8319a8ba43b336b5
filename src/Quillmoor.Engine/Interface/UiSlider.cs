using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A slider across its object's rectangle, left to right (or bottom to top when vertical): the value
/// follows the pointer while it is dragged; <see cref="onValueChanged"/> hears every change.
/// </summary>
public sealed class UiSlider : Component, IPointerHandler
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool vertical;
    public bool interactable = true;
    public readonly List<Action<float>> onValueChanged = [];

    public bool IsHovered { get; private set; }
    public bool IsDragged { get; private set; }

    public float value
    {
        get => _value;
        set
        {
            float clamped = Clamp(value);
            if (clamped == _value) return;
            _value = clamped;
            foreach (var handler in onValueChanged.ToArray()) handler(clamped);
        }
    }

    /// <summary>The value as a fraction 0..1 of the way from min to max, for drawing the fill and the handle.</summary>
    public float normalizedValue
    {
        get => MathX.InverseLerp(minValue, maxValue, _value);
        set => this.value = MathX.Lerp(minValue, maxValue, value);
    }

    bool IPointerHandler.IsInteractable => interactable;

    void IPointerHandler.SetHovered(bool hovered) => IsHovered = hovered;

    void IPointerHandler.OnPointerDown(Vector2 point, Rect rect)
    {
        IsDragged = true;
        Follow(point, rect);
    }

    void IPointerHandler.OnPointerDrag(Vector2 point, Rect rect) => Follow(point, rect);

    void IPointerHandler.OnPointerUp(bool overElement) => IsDragged = false;

    protected internal override void OnDisable()
    {
        IsDragged = false;
        IsHovered = false;
    }

    private void Follow(Vector2 point, Rect rect) =>
        normalizedValue = vertical
            ? (rect.height <= 0 ? 0f : (rect.yMax - point.Y) / rect.height)
            : (rect.width <= 0 ? 0f : (point.X - rect.x) / rect.width);

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }
}
