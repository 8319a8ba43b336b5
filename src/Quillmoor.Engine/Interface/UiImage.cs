namespace Quillmoor.Engine;

/// <summary>A coloured rectangle, optionally textured, that can show only part of itself as a bar or a pie.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    [MayBeUnset("without a picture the image is a plain rectangle of its colour")]
    public Texture? texture;
    public FillMethod fillMethod = FillMethod.None;
    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>The shown part, 0..1; values outside are clamped so a bar reaches exactly empty and full.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>
    /// The part of <paramref name="rect"/> a horizontal or vertical fill shows, with the matching part of the
    /// texture in 0..1 texture coordinates (top-left origin). Radial and unfilled images give the whole rectangle.
    /// </summary>
    public (Rect Area, Rect Uv) FilledPart(Rect rect)
    {
        float f = _fillAmount;
        return (fillMethod, fillOrigin) switch
        {
            (FillMethod.Horizontal, FillOrigin.Right) => (new Rect(rect.xMax - rect.width * f, rect.y, rect.width * f, rect.height), new Rect(1f - f, 0f, f, 1f)),
            (FillMethod.Horizontal, _) => (new Rect(rect.x, rect.y, rect.width * f, rect.height), new Rect(0f, 0f, f, 1f)),
            (FillMethod.Vertical, FillOrigin.Top) => (new Rect(rect.x, rect.y, rect.width, rect.height * f), new Rect(0f, 0f, 1f, f)),
            (FillMethod.Vertical, _) => (new Rect(rect.x, rect.yMax - rect.height * f, rect.width, rect.height * f), new Rect(0f, 1f - f, 1f, f)),
            _ => (rect, new Rect(0f, 0f, 1f, 1f)),
        };
    }

    /// <summary>The start angle of a radial fill in degrees, clockwise from straight up; the sweep is 360 × fill amount.</summary>
    public float RadialStartDegrees => fillOrigin switch
    {
        FillOrigin.Right => 90f,
        FillOrigin.Bottom => 180f,
        FillOrigin.Left => 270f,
        _ => 0f,
    };
}
